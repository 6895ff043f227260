using System.Collections;
using Engine;

namespace Zentri.Trevak.UI;

/// <summary>
/// Base of the end-of-level prompts. A prompt adds its <see cref="PromptWaiter"/> routine to
/// <see cref="UIManager.PromptList"/>; the UI root runs the routines one after another before the success panel opens.
/// </summary>
public abstract class TrevakPrompt : Component
{
    /// <summary>The prompt's whole life on screen; the routine ends when the prompt is dismissed.</summary>
    public abstract IEnumerator PromptWaiter();
}
