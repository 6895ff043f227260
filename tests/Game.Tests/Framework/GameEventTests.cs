/*
 * Checks the contract between event channels and their listeners: who is called, in what order,
 * and what happens when registrations change during a raise. Most tests build listeners with
 * AddListener, raise the channel directly and compare _calls, where an entry such as "c7" means
 * listener c received 7. Enabling a listener registers it with its channel and disabling removes
 * it, so the tests steer registration through Enabled. The last test starts from key presses
 * instead and goes through the sample raiser.
 */
using Engine;
using Game.Tests.Support;
using ZentriTrevak.GameEvents.Sample.Scripts;
using ZentriTrevak.GameEvents.Scripts.Events;
using ZentriTrevak.GameEvents.Scripts.Listeners;
using ZentriTrevak.GameEvents.Scripts.Listeners.Interface;
using ZentriTrevak.GameEvents.Scripts.ResponseEvents;

namespace Game.Tests.Framework;

public class GameEventTests : GameTest
{
    private readonly List<string> _calls = [];

    private IntListener AddListener(IntEvent channel, string name, Action<IntListener>? extra = null)
    {
        var go = new GameObject(name);
        var listener = go.AddComponent<IntListener>();
        // Switched off while the channel and response are set, because registration happens on
        // enabling and must find the channel in place.
        listener.Enabled = false;
        listener.gameEvent = channel;
        listener.eventResponse = new IntResponseEvent();
        listener.eventResponse.AddListener(v => _calls.Add(name + v));
        // Added after the recording response, so a listener that disables itself or another one
        // has already noted its own call.
        if (extra is not null)
        {
            listener.eventResponse.AddListener(_ => extra(listener));
        }
        listener.Enabled = true;
        return listener;
    }

    [Fact]
    public void Enabled_listeners_receive_raises_from_the_last_registered_to_the_first()
    {
        var channel = new IntEvent();
        AddListener(channel, "a");
        AddListener(channel, "b");
        AddListener(channel, "c");

        channel.Raise(7);

        Assert.Equal(["c7", "b7", "a7"], _calls);
    }

    [Fact]
    public void Registering_twice_leaves_one_entry()
    {
        var channel = new IntEvent();
        var listener = AddListener(channel, "a");

        // AddListener has already registered it by enabling it, so this is the second registration
        // and must change nothing.
        channel.RegisterListener(listener);
        channel.Raise(1);

        Assert.Single(channel.Listeners);
        Assert.Equal(["a1"], _calls);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_does_not_stop_the_others()
    {
        var channel = new IntEvent();
        AddListener(channel, "a");
        // Calls run c, b, a. In the first raise b notes its call and then leaves, a is still
        // reached, and the second raise gives only c2 and a2.
        AddListener(channel, "b", self => self.Enabled = false);
        AddListener(channel, "c");

        channel.Raise(1);
        channel.Raise(2);

        Assert.Equal(["c1", "b1", "a1", "c2", "a2"], _calls);
    }

    [Fact]
    public void A_listener_unregistered_by_another_during_a_raise_is_not_called_and_none_is_called_twice()
    {
        var channel = new IntEvent();
        var a = AddListener(channel, "a");
        AddListener(channel, "b");
        // Here c runs first and removes a from the front of the list, which moves b from index 1
        // to 0 and c from 2 to 1. Carrying on at index 1 without allowing for the shift would call
        // c again.
        AddListener(channel, "c", _ => a.Enabled = false);

        channel.Raise(1);

        Assert.Equal(["c1", "b1"], _calls);
    }

    [Fact]
    public void A_disabled_listener_receives_nothing_and_re_registers_at_the_end_when_enabled()
    {
        var channel = new IntEvent();
        var a = AddListener(channel, "a");
        var b = AddListener(channel, "b");

        a.Enabled = false;
        channel.Raise(1);
        Assert.Equal(["b1"], _calls);

        // Enabling adds the listener at the end, so a now stands behind b and would be called
        // first. Deactivating the whole GameObject removes it just as disabling the component
        // does.
        a.Enabled = true;
        Assert.Equal(new IGameEventListener<int>[] { b, a }, channel.Listeners);
        a.GameObject.SetActive(false);
        Assert.Equal(new IGameEventListener<int>[] { b }, channel.Listeners);
    }

    [Fact]
    public void Changing_the_channel_of_an_enabled_listener_moves_its_registration()
    {
        var first = new IntEvent();
        var second = new IntEvent();
        var listener = AddListener(first, "a");

        // Goes through the GameEvent property, which moves the registration at once; AddListener
        // sets the gameEvent field while the listener is off.
        listener.GameEvent = second;
        first.Raise(1);
        second.Raise(2);

        Assert.Empty(first.Listeners);
        Assert.Equal(["a2"], _calls);
    }

    [Fact]
    public void A_listener_without_a_response_ignores_raises()
    {
        var channel = new FloatEvent();
        var listener = new GameObject("f").AddComponent<FloatListener>();
        listener.GameEvent = channel;
        // Turning it off and on again must leave one registration, so the raise does reach a
        // listener whose response is null.
        listener.Enabled = false;
        listener.Enabled = true;

        channel.Raise(1.5f);

        Assert.Null(listener.OnEventResponse);
        Assert.Single(channel.Listeners);
    }

    [Fact]
    public void The_sample_raiser_raises_its_channels_on_space_e_and_t()
    {
        var onSpace = new VoidEvent();
        var onE = new IntEvent();
        var onT = new TransformEvent();
        var received = new List<string>();
        // The fields are set inside the Load callback, and the listeners register with these
        // channels without the off and on that AddListener uses.
        Load(_ =>
        {
            var go = new GameObject("Sample");
            var raiser = go.AddComponent<SampleEventRaiser>();
            raiser.onPressedSpace = onSpace;
            raiser.onPressedE = onE;
            raiser.intEventValue = 42;
            raiser.onPressedT = onT;
            raiser.transformValue = new GameObject("Target").Transform;

            var voidListener = go.AddComponent<VoidListener>();
            voidListener.gameEvent = onSpace;
            voidListener.eventResponse = new VoidResponseEvent();
            voidListener.eventResponse.AddListener(() => received.Add("space"));
            var intListener = go.AddComponent<IntListener>();
            intListener.gameEvent = onE;
            intListener.eventResponse = new IntResponseEvent();
            intListener.eventResponse.AddListener(v => received.Add("e" + v));
            var transformListener = go.AddComponent<TransformListener>();
            transformListener.gameEvent = onT;
            transformListener.eventResponse = new TransformResponseEvent();
            transformListener.eventResponse.AddListener(t => received.Add("t:" + t.GameObject.Name));
        });

        // Space stays down for three steps but may give only one "space" entry; E and T follow in
        // separate steps, which fixes the expected order.
        Host.SetKey(Key.Space, true);
        Host.Step(3);
        Host.SetKey(Key.Space, false);
        Host.SetKey(Key.E, true);
        Host.Step();
        Host.SetKey(Key.E, false);
        Host.SetKey(Key.T, true);
        Host.Step();

        Assert.Equal(["space", "e42", "t:Target"], received);
    }
}
