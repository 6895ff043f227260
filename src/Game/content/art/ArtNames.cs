namespace Game.Content.Art;

/// <summary>
/// The names of the parts the art kit builds and the game drives. Look them up with
/// <c>Transform.FindDeep(name)</c>; numbered parts are the prefix followed by the index from 0
/// (<see cref="Indexed"/>), for example "Gondola0".
/// </summary>
public static class ArtNames
{
    // ----- characters ----------------------------------------------------------------------

    /// <summary>The hips pivot: torso, head and arms hang under it.</summary>
    public const string Body = "Body";

    /// <summary>The neck pivot of the head.</summary>
    public const string Head = "Head";

    /// <summary>The container of both arms.</summary>
    public const string Arms = "Arms";

    /// <summary>The left shoulder pivot (the arm hangs along -y).</summary>
    public const string ArmLeft = "ArmL";

    /// <summary>The right shoulder pivot.</summary>
    public const string ArmRight = "ArmR";

    /// <summary>The container of both legs.</summary>
    public const string Legs = "Legs";

    /// <summary>The left hip pivot (the leg hangs along -y).</summary>
    public const string LegLeft = "LegL";

    /// <summary>The right hip pivot.</summary>
    public const string LegRight = "LegR";

    /// <summary>The anchor of a carried stack: on the back of the player, in front of a helper.</summary>
    public const string NpcJumpTarget = "NpcJumpTarget";

    /// <summary>The first child of <see cref="NpcJumpTarget"/>: the rotation the bottom carried visitor takes.</summary>
    public const string StackRotation = "StackRotation";

    /// <summary>The visitor's model under its root (scaled to zero and back by the cashier lines).</summary>
    public const string ModelHolder = "ModelHolder";

    /// <summary>The child of a visitor that holds its pick-up trigger volumes (added by the game).</summary>
    public const string Triggers = "Triggers";

    /// <summary>The player's park looks container; the looks are "Model0".."Model2".</summary>
    public const string Models = "Models";

    /// <summary>Prefix of the player's park looks.</summary>
    public const string Model = "Model";

    /// <summary>The holder of the player's speed trails.</summary>
    public const string ParticleHolder = "ParticleHolder";

    /// <summary>The bills a mascot holds; the bills are "Bill0"...</summary>
    public const string Moneys = "Moneys";

    /// <summary>Prefix of held or piled bills.</summary>
    public const string Bill = "Bill";

    // ----- rides ---------------------------------------------------------------------------

    /// <summary>Where visitors walk to board (ground level, on the ride's -z side).</summary>
    public const string Entrance = "Entrance";

    /// <summary>The point inside the ride a boarding visitor jumps to.</summary>
    public const string Boarding = "Boarding";

    /// <summary>The ride's name board (the UI may put a label on it).</summary>
    public const string Sign = "Sign";

    /// <summary>The fireworks shown when the ride has been built (inactive at first).</summary>
    public const string Fireworks = "Fireworks";

    /// <summary>A confetti puff on a rider figure (inactive at first).</summary>
    public const string Confetti = "Confetti";

    /// <summary>Prefix of the rider figures shown on board.</summary>
    public const string Rider = "Rider";

    /// <summary>The ride's turning part: the Ferris wheel's wheel (turns about its local z).</summary>
    public const string Wheel = "Wheel";

    /// <summary>Prefix of the Ferris wheel's gondolas (children of <see cref="Wheel"/>).</summary>
    public const string Gondola = "Gondola";

    /// <summary>The optional emblem on the Ferris wheel's hub.</summary>
    public const string Symbol = "Symbol";

    /// <summary>The base or plinth of a ride.</summary>
    public const string Bottom = "Bottom";

    /// <summary>A carousel's turning platform (turns about y).</summary>
    public const string Platform = "Platform";

    /// <summary>The carousel's central column.</summary>
    public const string Column = "Column";

    /// <summary>The container of a carousel's mounts; the mounts are "Steel0"...</summary>
    public const string Horses = "Horses";

    /// <summary>Prefix of a carousel's mounts (each bobs up and down).</summary>
    public const string Steel = "Steel";

    /// <summary>A carousel's roof.</summary>
    public const string Top = "Top";

    /// <summary>The third carousel's crown above its roof.</summary>
    public const string Top2 = "Top2";

    /// <summary>The roller coaster's track.</summary>
    public const string Track = "Track";

    /// <summary>The roller coaster's train; its cars are "Car0"...</summary>
    public const string Train = "Train";

    /// <summary>Prefix of coaster cars and bumper cars.</summary>
    public const string Car = "Car";

    /// <summary>The drop tower's column.</summary>
    public const string Main = "Main";

    /// <summary>The drop tower's seat ring (rises and drops).</summary>
    public const string Seat = "Seat";

    /// <summary>The ranger's swinging arm (turns about its local x).</summary>
    public const string Arm = "Arm";

    /// <summary>The ranger's left support.</summary>
    public const string LeftPart = "LeftPart";

    /// <summary>The ranger's right support.</summary>
    public const string RightPart = "RightPart";

    /// <summary>The bumper cars' driving floor (a mesh whose bounds bound the cars' destinations).</summary>
    public const string Floor = "Floor";

    /// <summary>Prefix of escalator steps (each childless).</summary>
    public const string Step = "Step";

    /// <summary>The foot of an escalator, where visitors board.</summary>
    public const string Foot = "Foot";

    /// <summary>The top landing of an escalator, where visitors get off.</summary>
    public const string TopLanding = "TopLanding";

    /// <summary>The moving part of a tower decoration (rises and comes back down).</summary>
    public const string Mover = "Mover";

    /// <summary>The container of an escalator's steps.</summary>
    public const string Steps = "Steps";

    // ----- pads, stands, scenery -----------------------------------------------------------

    /// <summary>The plate of a pad.</summary>
    public const string Base = "Base";

    /// <summary>The ring or bar track a pad's fill runs along.</summary>
    public const string PadTrack = "Track";

    /// <summary>The anchor of a pad's price canvas (the UI adds the canvas here).</summary>
    public const string PriceCanvas = "UnlockNewCanvasCurrency";

    /// <summary>The icon on a prompt pad.</summary>
    public const string Icon = "Icon";

    /// <summary>The anchor of a prompt pad's canvas (lying flat; the UI adds the canvas here).</summary>
    public const string Canvas = "Canvas";

    /// <summary>The roof of a ticket box.</summary>
    public const string Roof = "Roof";

    /// <summary>A snack stand's counter.</summary>
    public const string Counter = "Counter";

    /// <summary>A snack stand's awning.</summary>
    public const string Awning = "Awning";

    /// <summary>A snack stand's big food on the roof.</summary>
    public const string Prop = "Prop";

    /// <summary>Where a cashier stands behind a counter.</summary>
    public const string CashierPost = "CashierPost";

    /// <summary>The head of a stand's line, in front of its counter.</summary>
    public const string LineHead = "LineHead";

    /// <summary>Where a stand's or ride's money pile goes.</summary>
    public const string Pile = "Pile";

    /// <summary>The ticket box's booth.</summary>
    public const string Booth = "Booth";

    /// <summary>The ticket box's logo.</summary>
    public const string Logo = "Logo";

    /// <summary>The marker whose world bounds are a money pile's area (hidden).</summary>
    public const string SpawnArea = "SpawnArea";

    /// <summary>The parent of a money pile's slots.</summary>
    public const string Slots = "Slots";

    /// <summary>Where dropped visitors land on a drop mat.</summary>
    public const string Landing = "Landing";

    /// <summary>Prefix of queue places or spawn points.</summary>
    public const string Point = "Point";

    /// <summary>The container of a gate's spawn points.</summary>
    public const string Points = "Points";

    /// <summary>The barrier's pole pivot (turns about its local z).</summary>
    public const string BarrierArm = "Arm";

    /// <summary>The prefix followed by the index: "Gondola" and 3 give "Gondola3". Allocates; for building only.</summary>
    public static string Indexed(string prefix, int index) => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
