using System.Collections;
using Zentri.Trevak.UI;

namespace Game.Tests.UI;

/// <summary>An end-of-level prompt that stays on screen for a number of frames and notes when it starts and ends.</summary>
public sealed class ScriptedPrompt : TrevakPrompt
{
    public string Label = "";

    public int Frames = 3;

    public List<string>? Journal;

    public override IEnumerator PromptWaiter()
    {
        Journal?.Add(Label + " start");
        for (var i = 0; i < Frames; i++)
        {
            yield return null;
        }
        Journal?.Add(Label + " end");
    }
}
