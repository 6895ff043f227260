namespace Game.Autoplay;

/// <summary>What the <see cref="AutoPilot"/> is doing.</summary>
public enum AutoPilotState
{
    /// <summary>Tapping the screen to start the level.</summary>
    Start,

    /// <summary>Picking the next thing to do.</summary>
    Choose,

    /// <summary>Walking onto the nearest free visitor.</summary>
    Fetch,

    /// <summary>Standing in a drop zone until the stack is empty.</summary>
    Unload,

    /// <summary>Walking over a pile with money.</summary>
    Collect,

    /// <summary>Standing on a pad it can afford until it opens.</summary>
    Pay,

    /// <summary>Walking into the park it plays in now (a land was bought, or it was pushed out).</summary>
    Travel,

    /// <summary>Nothing to do: waiting by the park's gate, off every pad and queue.</summary>
    Idle,

    /// <summary>Standing on a rewarded pad until it fills, asks for its ad and the ad is over.</summary>
    Reward,

    /// <summary>On an upgrade pad until its panel opens, then pressing the upgrade's money button; Escape closes the panel.</summary>
    Upgrade,

    /// <summary>An ad covers the screen: hands off until it ends, or tapping its close button.</summary>
    Ad,

    /// <summary>Standing on a snack stand's counter mat, serving its line by hand.</summary>
    Counter,
}
