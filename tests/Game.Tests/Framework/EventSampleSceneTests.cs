/*
 * Runs the event sample scene through its host, pressing keys and reading the text labels that the
 * listeners update, so the path from key to channel to listener to label is tested as a whole.
 */
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using ZentriTrevak.GameEvents.Scripts.Listeners;

namespace Game.Tests.Framework;

public sealed class EventSampleSceneTests : GameTest
{
    private string Shown(string name) => Host.World.FindObject(name)!.GetComponent<TextLabel>()!.Text;

    private void Press(Key key)
    {
        // Needs a step with the key down and another with it up; without the release, a second
        // press of the same key would look like one long hold and raise nothing.
        Host.SetKey(key, true);
        Host.Step();
        Host.SetKey(key, false);
        Host.Step();
    }

    [Fact]
    public void Space_e_and_t_raise_their_channels_and_the_read_outs_show_what_arrived()
    {
        EventSampleScene.Register();
        Host.Load(EventSampleScene.SceneName);
        Host.Step();
        Assert.Equal("-", Shown("VoidText"));

        Press(Key.Space);
        Press(Key.Space);
        Assert.Equal("2", Shown("VoidText"));
        Assert.Equal("-", Shown("IntText"));

        Press(Key.E);
        Assert.Equal(EventSampleScene.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown("IntText"));
        Press(Key.T);
        Assert.Equal(EventSampleScene.CubeName, Shown("TransformText"));
        Assert.Equal("2", Shown("VoidText"));
    }

    [Fact]
    public void A_held_key_raises_once_and_a_disabled_listener_hears_nothing()
    {
        EventSampleScene.Register();
        Host.Load(EventSampleScene.SceneName);
        Host.Step();
        // Held over five steps, yet the count reaches only 1, because the raise comes from the
        // press and not from the held state.
        Host.SetKey(Key.Space, true);
        Host.Step(5);
        Host.SetKey(Key.Space, false);
        Host.Step();
        Assert.Equal("1", Shown("VoidText"));

        Host.World.FindObject("VoidText")!.GetComponent<VoidListener>()!.Enabled = false;
        Press(Key.Space);
        Assert.Equal("1", Shown("VoidText"));
    }
}
