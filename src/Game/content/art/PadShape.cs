namespace Game.Content.Art;

/// <summary>The outline of an unlock pad.</summary>
public enum PadShape
{
    /// <summary>A round plate with a ring track (rides, drop zones): the fill runs round the ring.</summary>
    Round,

    /// <summary>A square plate with a square frame (expansions, escalator lines).</summary>
    Square,

    /// <summary>A wide plate with a long bar track (lands): the fill runs along the bar.</summary>
    Bar,
}
