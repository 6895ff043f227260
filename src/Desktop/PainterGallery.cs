/*
 * Draws an animated demo park and its HUD by handing shapes and text straight to the renderer. The
 * constructor fixes the layout once from a seed, Update only moves one clock forward, and Draw
 * works out every pose from that clock and the stored layout. Draw first renders a small character
 * into a texture, then fills the world batch and draws it, then paints the signs in the world, and
 * ends with the HUD, which shows that texture. The texture is created on the first Draw and freed
 * by Dispose.
 */
using System.Numerics;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A demo park drawn straight through the low-level painters, without the engine (<c>--scene painter-gallery</c>;
/// the render benchmark compares it with the same view built as an engine scene): a lawn with paths, a carousel and a Ferris wheel (about 60
/// ride parts), one of each primitive, 300 visitors in queues, 200 bills in piles, an unlock pad with a
/// price, effects, and a HUD of about 20 rectangles and 10 labels. Per frame it allocates nothing.
/// </summary>
public sealed class PainterGallery : IDisposable
{
    /// <summary>Visitors in the queues.</summary>
    public const int PeopleCount = 300;

    /// <summary>Bills on the piles.</summary>
    public const int BillCount = 200;

    /// <summary>
    /// Also colours the carousel's horses and the Ferris wheel's cabins, so a change here shows in
    /// three places. All three pick by the array's length, so it may grow or shrink but not be
    /// empty.
    /// </summary>
    private static readonly Vector4[] Shirts =
    [
        Colors.Red, Colors.Blue, Colors.Yellow, Colors.Pink, Colors.Teal, Colors.Orange, Colors.Purple, Colors.Rgb(0xF5, 0xF5, 0xF5),
    ];

    /// <summary>
    /// Indexed by primitive number modulo the length, so a tenth kind would take the first colour
    /// again.
    /// </summary>
    private static readonly Vector4[] ShowcaseColors =
    [
        Colors.Orange, Colors.Teal, Colors.Yellow, Colors.Pink, Colors.Blue, Colors.Red, Colors.Gold, Colors.Purple, Colors.White,
    ];

    private static readonly Vector4 Skin = Colors.Rgb(0xFF, 0xD2, 0xB0);

    private readonly Renderer _renderer;
    /// <summary>
    /// _people, _shirts and _phase are parallel: one index is one visitor in all three. Positions
    /// lie on the ground (y = 0); Crowd adds the heights.
    /// </summary>
    private readonly Vector3[] _people = new Vector3[PeopleCount];
    private readonly Vector4[] _shirts = new Vector4[PeopleCount];
    private readonly float[] _phase = new float[PeopleCount];
    /// <summary>
    /// Each bill's centre, paired by index with its small twist in _billTurn.
    /// </summary>
    private readonly Vector3[] _bills = new Vector3[BillCount];
    private readonly float[] _billTurn = new float[BillCount];
    private readonly Vector3[] _trees;
    /// <summary>
    /// The labels are built once and reused, because creating them while drawing would allocate in
    /// every frame.
    /// </summary>
    private readonly TextLabel _money = new("12.5K");
    private readonly TextLabel _level = new("等级 1");
    private readonly TextLabel _price = new("$250");
    private readonly TextLabel _title = new("Joyride Park");
    private readonly TextLabel _rideName = new("Carousel");
    private readonly TextLabel _wheelName = new("Ferris Wheel");
    /// <summary>
    /// Paired by index with _buttonPrices. Hud loops over exactly three, so both arrays need at
    /// least three entries.
    /// </summary>
    private readonly TextLabel[] _buttonNames = [new("Speed"), new("Capacity"), new("Income")];
    private readonly TextLabel[] _buttonPrices = [new("$120"), new("$340"), new("1.2K")];
    private readonly TextLabel _adLabel = new("AD");
    private readonly TextLabel _previewLabel = new("New!");
    /// <summary>
    /// A batch of its own gives the preview its own camera and shapes, apart from those of the
    /// frame's world batch.
    /// </summary>
    private readonly WorldBatch _previewBatch = new(16);
    /// <summary>
    /// Owned here. An Id of 0 means that no texture is loaded, which both DrawPreview and Dispose
    /// test.
    /// </summary>
    private RenderTexture2D _preview;
    /// <summary>
    /// The sum of the deltas given to Update. Every animation is a function of it, so no pose is
    /// carried from one frame to the next.
    /// </summary>
    private float _time;

    /// <summary>Lays out the park; <paramref name="seed"/> varies the crowd.</summary>
    public PainterGallery(Renderer renderer, int seed)
    {
        _renderer = renderer;
        // One generator serves the whole layout in a fixed order: jitter, shirt and phase for each
        // visitor, then the twist of each bill. An extra draw in between changes everything laid
        // out after it for the same seed.
        var random = new Random(seed);
        // Ten queue lines of thirty in front of the rides.
        for (var i = 0; i < PeopleCount; i++)
        {
            var row = i / 30;
            var column = i % 30;
            // Visitors stand 0.48 apart, and odd rows shift by half of that so the rows interlock.
            // Visitor 65 is row 2, column 5: x = -7 + 2.4 = -4.6 and z = -4.2 + 1.04 = -3.16,
            // before a jitter of up to 0.04 either way in x.
            var x = -7.0f + column * 0.48f + (row % 2) * 0.24f;
            var z = -4.2f + row * 0.52f;
            _people[i] = new Vector3(x + (float)(random.NextDouble() - 0.5) * 0.08f, 0, z);
            _shirts[i] = Shirts[random.Next(Shirts.Length)];
            _phase[i] = (float)random.NextDouble() * MathF.Tau;
        }
        // Four piles of fifty: layers of two by five bills.
        Vector3[] piles = [new(-7.5f, 0, 4.5f), new(-1.2f, 0, 12.5f), new(7.8f, 0, 6.5f), new(1.6f, 0, 3.2f)];
        for (var i = 0; i < BillCount; i++)
        {
            // Fifty bills to a pile, so four piles hold exactly BillCount = 200; a larger count
            // needs more piles or this index runs out of range.
            var pile = piles[i / 50];
            var k = i % 50;
            var layer = k / 10;
            var slot = k % 10;
            // Slots run in pairs along x and five deep along z. Bill 137 is in pile 2 with k = 37,
            // so layer 3 and slot 7, which gives an offset of (0.56, 0.265, 0.9).
            _bills[i] = pile + new Vector3((slot % 2) * 0.56f, 0.04f + layer * 0.075f, (slot / 2) * 0.3f);
            // At most 0.075 radians (about 4 degrees) either way, enough to make a pile look
            // hand-stacked.
            _billTurn[i] = (float)(random.NextDouble() - 0.5) * 0.15f;
        }
        _trees =
        [
            new(-10, 0, 2), new(-10.5f, 0, 7), new(-9.5f, 0, 13), new(10, 0, 1), new(10.5f, 0, 9), new(9.8f, 0, 15),
            new(-4, 0, 17), new(3, 0, 18), new(-12, 0, -3), new(12, 0, -2),
        ];
    }

    /// <summary>The camera the gallery is seen through: high behind the crowd, looking along +z.</summary>
    public static RenderCamera Camera => RenderCamera.LookAt(new Vector3(0, 25, -25), new Vector3(0, 0, 5), 40f);

    /// <summary>Advances the animation.</summary>
    public void Update(float deltaTime) => _time += deltaTime;

    /// <summary>Draws one frame (inside BeginDrawing).</summary>
    public void Draw(int width, int height)
    {
        var r = _renderer;
        // Runs before BeginFrame because it switches the render target, and so that the texture
        // holds this frame's pose when Hud shows it.
        DrawPreview();
        r.BeginFrame(width, height, Colors.SkyTop, Colors.SkyHorizon);
        var batch = r.Batch;
        batch.Camera = Camera;
        Ground(batch);
        Carousel(batch, new Vector3(-4.5f, 0, 8f));
        FerrisWheel(batch, new Vector3(4.5f, 0, 11f));
        Showcase(batch);
        Crowd(batch);
        Bills(batch);
        Trees(batch);
        // The pad's spot is written out again in Labels (the price) and Effects (the confetti), so
        // moving the pad means changing all three. The carousel's and the wheel's signs likewise
        // carry their own coordinates.
        Pad(batch, new Vector3(0, 0, 4.8f));
        Player(batch);
        Effects(batch);
        // The world shapes are all in the batch by now; the signs and the HUD follow so that they
        // are painted over the finished world.
        r.DrawWorld();

        r.BeginCanvases();
        Labels(r.Canvas);
        r.EndCanvases();

        Hud(r.Screen);
    }

    /// <summary>Frees the preview's render texture.</summary>
    public void Dispose()
    {
        // Nothing is loaded if Draw has not run. Resetting the field makes a second call do
        // nothing. The unload needs raylib's graphics context, so dispose before the window
        // closes.
        if (_preview.Id != 0)
        {
            Raylib.UnloadRenderTexture(_preview);
            _preview = default;
        }
    }

    // A store-style 3D preview: a turning character drawn into a render texture, shown by a raw image.
    private void DrawPreview()
    {
        const int size = 192;
        // Loaded on the first draw rather than in the constructor, since raylib can create
        // textures only once its window exists.
        if (_preview.Id == 0)
        {
            _preview = Raylib.LoadRenderTexture(size, size);
        }
        var b = _previewBatch;
        b.Clear();
        b.Camera = RenderCamera.LookAt(new Vector3(0, 1.9f, -4.4f), new Vector3(0, 0.95f, 0), 35f);
        var turn = Matrix4x4.CreateRotationY(_time * 1.2f);
        b.Submit(PrimitiveKind.Disc, Place(new Vector3(2.2f, 1, 2.2f), Vector3.Zero), Colors.Rgb(0xFF, 0xE9, 0xA8));
        b.Submit(PrimitiveKind.Capsule, Matrix4x4.CreateScale(0.7f, 0.5f, 0.7f) * turn * Matrix4x4.CreateTranslation(0, 0.55f, 0), Colors.Pink);
        b.Submit(PrimitiveKind.Sphere, Matrix4x4.CreateScale(0.6f) * turn * Matrix4x4.CreateTranslation(0, 1.3f, 0), Skin);
        b.Submit(PrimitiveKind.Cone, Matrix4x4.CreateScale(0.65f, 0.5f, 0.65f) * turn * Matrix4x4.CreateTranslation(0, 1.75f, 0), Colors.Purple);
        // Matrices apply from left to right. The box is pushed 0.3 back before the turn, so it
        // circles with the body like a backpack; pushed after the turn, it would stay on one side
        // while the body spins.
        b.Submit(PrimitiveKind.Box, Matrix4x4.CreateScale(0.5f, 0.35f, 0.12f) * Matrix4x4.CreateTranslation(0, 0, -0.3f) * turn * Matrix4x4.CreateTranslation(0, 0.6f, 0), Colors.Yellow);
        Raylib.BeginTextureMode(_preview);
        Raylib.ClearBackground(Colors.ToColor(Colors.Rgb(0x8E, 0xD0, 0xFF)));
        _renderer.World.Draw(b, size, size);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Scale comes first so that the position is not scaled: with scale 2 and position x = 3 the
    /// centre lands at 3, while the reverse order would put it at 6.
    /// </summary>
    private static Matrix4x4 Place(Vector3 scale, Vector3 position) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    private static void Ground(WorldBatch batch)
    {
        // The ground layers are nearly coplanar, so each gets its own small height (0, 0.002,
        // 0.005, 0.006); at equal heights they would flicker through one another.
        batch.Submit(PrimitiveKind.Quad, Place(new Vector3(90, 1, 90), new Vector3(0, 0, 10)), Colors.Grass);
        for (var i = -4; i <= 4; i++)
        {
            // Nine strips, 4 wide with centres 8 apart from x = -32 to 32, leave equal bands of
            // the lighter grass between them.
            batch.Submit(PrimitiveKind.Quad, Place(new Vector3(4, 1, 90), new Vector3(i * 8, 0.002f, 10)), Colors.GrassDark);
        }
        batch.Submit(PrimitiveKind.Quad, Place(new Vector3(3.2f, 1, 40), new Vector3(0, 0.005f, 10)), Colors.Path);
        batch.Submit(PrimitiveKind.Quad, Place(new Vector3(26, 1, 2.6f), new Vector3(0, 0.006f, 2.3f)), Colors.Path);
        // Low hedges along the sides.
        batch.Submit(PrimitiveKind.Box, Place(new Vector3(0.8f, 0.6f, 30), new Vector3(-13, 0.3f, 8)), Colors.Rgb(0x3E, 0x9A, 0x3A));
        batch.Submit(PrimitiveKind.Box, Place(new Vector3(0.8f, 0.6f, 30), new Vector3(13, 0.3f, 8)), Colors.Rgb(0x3E, 0x9A, 0x3A));
    }

    private void Carousel(WorldBatch batch, Vector3 at)
    {
        batch.SubmitShadow(at, 4.3f, 0.4f);
        batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(6.4f, 0.4f, 6.4f), at + new Vector3(0, 0.2f, 0)), Colors.Rgb(0xFF, 0xF1, 0xD6));
        batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(5.6f, 0.12f, 5.6f), at + new Vector3(0, 0.46f, 0)), Colors.Pink);
        batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(0.7f, 3.2f, 0.7f), at + new Vector3(0, 2.0f, 0)), Colors.Yellow);
        batch.Submit(PrimitiveKind.Cone, Place(new Vector3(7f, 1.8f, 7f), at + new Vector3(0, 4.4f, 0)), Colors.Red);
        batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(7f, 0.3f, 7f), at + new Vector3(0, 3.4f, 0)), Colors.Yellow);
        batch.Submit(PrimitiveKind.Sphere, Place(new Vector3(0.6f), at + new Vector3(0, 5.5f, 0)), Colors.Gold);
        var spin = _time * 0.8f;
        for (var i = 0; i < 8; i++)
        {
            var a = spin + MathF.Tau * i / 8;
            var p = at + new Vector3(MathF.Cos(a) * 2.2f, 0, MathF.Sin(a) * 2.2f);
            // Adding i puts neighbouring horses one radian apart in the bob, so they don't rise
            // together. Their height runs from 1.05 to 1.55.
            var bob = 0.25f * MathF.Sin(_time * 2.5f + i);
            batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(0.09f, 2.9f, 0.09f), p + new Vector3(0, 1.95f, 0)), Colors.Rgb(0xE8, 0xE8, 0xF0));
            // Turning by -a lays the long z side along the direction of travel, (-sin a, cos a) in
            // x and z. Turning by +a would point the horse at 45 degrees outward instead.
            var horse = Matrix4x4.CreateScale(0.4f, 0.45f, 1.0f) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(p + new Vector3(0, 1.3f + bob, 0));
            batch.Submit(PrimitiveKind.Box, horse, Shirts[i % Shirts.Length]);
        }
    }

    private void FerrisWheel(WorldBatch batch, Vector3 at)
    {
        const float radius = 3.4f;
        // The hub sits 1.2 higher than the radius, so the wheel's lowest point clears the ground
        // by 1.2.
        var hub = at + new Vector3(0, radius + 1.2f, 0);
        batch.SubmitShadow(at, 3.2f, 0.3f);
        // Two A-frame legs each side.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var leg = -1; leg <= 1; leg += 2)
            {
                var foot = at + new Vector3(leg * 2.2f, 0, side * 0.9f);
                // A leg is a box centred halfway between its foot and the hub's height, stretched
                // to the distance between them and tilted to match: sqrt(2.2² + 4.6²) = 5.1 long
                // and atan(2.2 / 4.6), about 26 degrees, from upright.
                var mid = (foot + hub + new Vector3(0, 0, side * 0.9f)) * 0.5f;
                var length = Vector3.Distance(foot, hub + new Vector3(0, 0, side * 0.9f));
                var tilt = MathF.Atan2(leg * 2.2f, radius + 1.2f);
                var world = Matrix4x4.CreateScale(0.25f, length, 0.25f) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(mid);
                batch.Submit(PrimitiveKind.Box, world, Colors.Rgb(0xF4, 0xF4, 0xF8));
            }
        }
        var turn = _time * 0.35f;
        // Turns the y axis onto z, which stands the rings upright and lays the axle along the
        // wheel's axis. It has to come before the turn about z, or the wheel would not spin in its
        // own plane.
        var stand = Matrix4x4.CreateRotationX(MathF.PI / 2);
        for (var ring = -1; ring <= 1; ring += 2)
        {
            var ringWorld = Matrix4x4.CreateScale(radius * 2f) * stand * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(hub + new Vector3(0, 0, ring * 0.45f));
            batch.Submit(PrimitiveKind.Torus, ringWorld, Colors.Purple);
        }
        batch.Submit(PrimitiveKind.Cylinder, Matrix4x4.CreateScale(0.7f, 1.6f, 0.7f) * stand * Matrix4x4.CreateTranslation(hub), Colors.Gold);
        const int cabins = 8;
        for (var i = 0; i < cabins; i++)
        {
            var a = turn + MathF.Tau * i / cabins;
            // The spoke is lifted by half its length first, so that one end rests on the hub's
            // axis when it rotates; without the lift it would spin about its middle.
            var spoke = Matrix4x4.CreateScale(0.12f, radius, 0.12f) * Matrix4x4.CreateTranslation(0, radius / 2, 0)
                * Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(hub);
            batch.Submit(PrimitiveKind.Box, spoke, Colors.Rgb(0xF4, 0xF4, 0xF8));
            // The spoke's outer end, from the same angle: a = 0 is straight up, a quarter turn is
            // at x = -3.4. Cabin and roof use only this position and not the rotation, so they
            // stay upright as the wheel turns.
            var rim = hub + new Vector3(-MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0);
            batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(1.0f, 0.9f, 1.0f), rim - new Vector3(0, 0.55f, 0)), Shirts[i % Shirts.Length]);
            batch.Submit(PrimitiveKind.Cone, Place(new Vector3(1.1f, 0.4f, 1.1f), rim - new Vector3(0, 0.0f, 0)), Colors.White);
        }
    }

    private void Showcase(WorldBatch batch)
    {
        // One of each primitive on the right lawn, slowly turning.
        var spin = Matrix4x4.CreateRotationY(_time * 0.6f);
        var at = new Vector3(-9.2f, 0, 9.5f);
        for (var i = 0; i < WorldBatch.KindCount; i++)
        {
            // The cast relies on the kinds being numbered from 0 to KindCount - 1 without gaps.
            var kind = (PrimitiveKind)i;
            // Two columns 1.4 apart and rows 1.5 apart: i = 5 is the right-hand slot of row 2, at
            // an offset of (1.4, 0, -1.5).
            var p = at + new Vector3((i % 2) * 1.4f, 0, (i / 2) * 1.5f - 4.5f);
            // Flat shapes lie on the lawn, lifted only 0.02 to clear the ground layers, and get no
            // shadow.
            var flat = kind is PrimitiveKind.Quad or PrimitiveKind.Disc or PrimitiveKind.Ring;
            var lift = kind == PrimitiveKind.Capsule ? 0.55f : flat ? 0.02f : kind == PrimitiveKind.Torus ? 0.5f : 0.5f;
            var size = kind == PrimitiveKind.Capsule ? new Vector3(0.55f) : kind == PrimitiveKind.Torus ? new Vector3(1.0f) : new Vector3(0.9f);
            var tilt = kind == PrimitiveKind.Torus ? Matrix4x4.CreateRotationX(1.1f) : Matrix4x4.Identity;
            batch.Submit(kind, Matrix4x4.CreateScale(size) * tilt * spin * Matrix4x4.CreateTranslation(p + new Vector3(0, lift, 0)), ShowcaseColors[i % ShowcaseColors.Length]);
            if (!flat)
            {
                batch.SubmitShadow(p, 0.5f);
            }
        }
    }

    private void Crowd(WorldBatch batch)
    {
        for (var i = 0; i < PeopleCount; i++)
        {
            var p = _people[i];
            // Cutting off the sine's negative half keeps visitors on the ground for half of each
            // 1.26 s cycle and lets them hop up to 0.06 in the other half. The stored phase keeps
            // the crowd out of step. The shadow does not take the bob.
            var bob = MathF.Max(0, MathF.Sin(_time * 5f + _phase[i])) * 0.06f;
            batch.Submit(PrimitiveKind.Capsule, Place(new Vector3(0.3f, 0.22f, 0.3f), p + new Vector3(0, 0.24f + bob, 0)), _shirts[i]);
            batch.Submit(PrimitiveKind.Sphere, Place(new Vector3(0.27f), p + new Vector3(0, 0.64f + bob, 0)), Skin);
            batch.SubmitShadow(p, 0.3f, 0.35f);
        }
    }

    private void Bills(WorldBatch batch)
    {
        for (var i = 0; i < BillCount; i++)
        {
            var world = Matrix4x4.CreateScale(0.52f, 0.06f, 0.26f) * Matrix4x4.CreateRotationY(_billTurn[i]) * Matrix4x4.CreateTranslation(_bills[i]);
            // Index modulo 10 equals the slot within a layer, so the last slot of each layer is
            // gold: 5 bills in a pile, 20 in all.
            batch.Submit(PrimitiveKind.Box, world, i % 10 == 9 ? Colors.Gold : Colors.BillGreen);
        }
    }

    private void Trees(WorldBatch batch)
    {
        for (var i = 0; i < _trees.Length; i++)
        {
            var p = _trees[i];
            batch.SubmitShadow(p, 1.1f, 0.3f);
            batch.Submit(PrimitiveKind.Cylinder, Place(new Vector3(0.35f, 1.2f, 0.35f), p + new Vector3(0, 0.6f, 0)), Colors.Rgb(0x9A, 0x64, 0x3C));
            // The second cone is narrower and sits 1.0 higher, so the two overlap as tiers of one
            // crown.
            batch.Submit(PrimitiveKind.Cone, Place(new Vector3(2.0f, 2.4f, 2.0f), p + new Vector3(0, 2.2f, 0)), Colors.Rgb(0x3F, 0xA3, 0x4D));
            batch.Submit(PrimitiveKind.Cone, Place(new Vector3(1.5f, 1.8f, 1.5f), p + new Vector3(0, 3.2f, 0)), Colors.Rgb(0x4C, 0xB8, 0x58));
        }
    }

    private void Pad(WorldBatch batch, Vector3 at)
    {
        batch.Submit(PrimitiveKind.Disc, Place(new Vector3(3.0f, 1, 3.0f), at + new Vector3(0, 0.01f, 0)), Colors.Rgb(0x2B, 0x3A, 0x67).WithAlpha(0.55f));
        // Scales the ring between about 3.07 and 3.33, so it stays wider than the 3.0 disc under
        // it.
        var pulse = 1f + 0.04f * MathF.Sin(_time * 4f);
        batch.Submit(PrimitiveKind.Ring, Place(new Vector3(3.2f * pulse, 1, 3.2f * pulse), at + new Vector3(0, 0.02f, 0)), Colors.White);
    }

    private void Player(WorldBatch batch)
    {
        var a = _time * 0.9f;
        var center = new Vector3(0, 0, 1.0f);
        // An ellipse around (0, 0, 1), 3 wide to each side in x and 1.2 in z, walked in about 7
        // seconds.
        var p = center + new Vector3(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 1.2f);
        batch.SubmitShadow(p, 0.45f, 0.4f);
        batch.Submit(PrimitiveKind.Capsule, Place(new Vector3(0.55f, 0.4f, 0.55f), p + new Vector3(0, 0.45f, 0)), Colors.Blue);
        batch.Submit(PrimitiveKind.Sphere, Place(new Vector3(0.45f), p + new Vector3(0, 1.15f, 0)), Skin);
        batch.Submit(PrimitiveKind.Cone, Place(new Vector3(0.5f, 0.35f, 0.5f), p + new Vector3(0, 1.48f, 0)), Colors.Yellow);
        // The trail: marks dropped every 0.05 s along the path, each as old as the time since it was dropped.
        for (var k = 0; k < 9; k++)
        {
            // No marks are stored; their ages are worked out from the clock. At _time = 1.02 they
            // are 0.02, 0.07 and so on up to 0.42.
            var age = (k + (_time % 0.05f) / 0.05f) * 0.05f;
            // The player's angle age seconds ago, so the 0.9 must equal the speed used for a. Time
            // minus age is a multiple of 0.05, which holds each mark still on the path while it
            // ages.
            var ta = a - age * 0.9f;
            var q = center + new Vector3(MathF.Cos(ta) * 3f, 0, MathF.Sin(ta) * 1.2f);
            EffectPainter.Draw(batch, EffectKind.Trail, q, age, Colors.White);
        }
    }

    private void Effects(WorldBatch batch)
    {
        var confetti = EffectPainter.Duration(EffectKind.Confetti) + 0.4f;
        // The age restarts 0.4 s after the effect's duration has passed. The last argument goes up
        // by one each round, while the smoke below keeps a constant 3.
        EffectPainter.Draw(batch, EffectKind.Confetti, new Vector3(0, 0.3f, 4.8f), _time % confetti, Colors.White, 7 + (int)(_time / confetti));
        var smoke = EffectPainter.Duration(EffectKind.Smoke) + 0.6f;
        EffectPainter.Draw(batch, EffectKind.Smoke, new Vector3(-1.4f, 0.2f, 11f), _time % smoke, Colors.White, 3);
        var fireworks = EffectPainter.Duration(EffectKind.Fireworks) + 0.5f;
        var round = (int)(_time / fireworks);
        // Rounds step through x = -7, -4.5 and -2 and alternate two colours, so place and colour
        // together repeat after six rounds.
        EffectPainter.Draw(batch, EffectKind.Fireworks, new Vector3(-7f + (round % 3) * 2.5f, 8.5f, 15f), _time % fireworks, round % 2 == 0 ? Colors.Pink : Colors.Gold, round);
    }

    private void Labels(WorldCanvasPainter canvas)
    {
        // The pad's price lies flat on the ground, read from the camera's side.
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.05f, 4.8f);
        // The quarter turn about x points the text's up direction along +z, away from the camera,
        // so it reads upright. Each push needs its pop before the next sign sets its own
        // transform.
        canvas.PushCanvas(flat);
        canvas.Ring(Vector2.Zero, 1.2f, 1.42f, 0.62f + 0.1f * MathF.Sin(_time), Colors.Gold);
        canvas.Text(_price, new Vector2(0, 0), 1.0f, TextStyle.Outlined(Colors.White, 2f));
        canvas.PopCanvas();

        // Signs at the rides, leaning back to face the camera.
        var sign = Matrix4x4.CreateRotationX(0.75f) * Matrix4x4.CreateTranslation(-4.5f, 6.6f, 8f);
        // The camera looks down at about 40 degrees (25 down over 30 forward); the lean of 0.75
        // radians, about 43 degrees, turns the sign almost straight at it.
        canvas.PushCanvas(sign);
        canvas.Panel(new ScreenRect(-1.9f, -0.45f, 3.8f, 0.9f), 0.3f, Colors.Ink.WithAlpha(0.8f));
        canvas.Text(_rideName, Vector2.Zero, 0.6f, TextStyle.Plain(Colors.White));
        // The fill swings between 0.1 and 0.7, staying within the bar.
        canvas.Bar(new ScreenRect(-1.7f, -0.85f, 3.4f, 0.22f), 0.4f + 0.3f * MathF.Sin(_time * 0.7f),
            new CornerColors(Colors.Yellow, Colors.Orange, Colors.Gold, Colors.Red), Colors.Ink.WithAlpha(0.6f));
        canvas.PopCanvas();

        var wheelSign = Matrix4x4.CreateRotationX(0.75f) * Matrix4x4.CreateTranslation(4.5f, 1.2f, 8.2f);
        canvas.PushCanvas(wheelSign);
        canvas.Text(_wheelName, Vector2.Zero, 0.8f, TextStyle.Outlined(Colors.Yellow, 2f));
        canvas.PopCanvas();
    }

    private void Hud(ScreenPainter ui)
    {
        var w = ui.Width;
        var h = ui.Height;
        var panel = Colors.Ink.WithAlpha(0.55f);

        // Money, top left.
        var money = new ScreenRect(16, h - 76, 190, 58);
        // A corner radius of 29, half the height of 58, makes a pill; the coin's circles share the
        // centre of its left end. Later calls paint over earlier ones, so the order here is back
        // to front.
        ui.Panel(money, 29, panel);
        ui.Circle(new Vector2(money.X + 29, money.Y + 29), 21, Colors.Rgb(0xE0, 0x9A, 0x10));
        ui.Circle(new Vector2(money.X + 29, money.Y + 29), 16, Colors.Gold);
        ui.Text("$", new ScreenRect(money.X + 9, money.Y + 9, 40, 40), 26, TextStyle.Plain(Colors.Rgb(0xB0, 0x6A, 0x00)));
        ui.Text(_money, new ScreenRect(money.X + 58, money.Y, money.Width - 66, money.Height), 34, TextStyle.Plain(Colors.Gold), TextAlign.Left);

        // Level and its progress, top right: the bar blends its four corner colours.
        var level = new ScreenRect(w - 206, h - 76, 190, 58);
        ui.Panel(level, 16, panel);
        ui.Text(_level, new ScreenRect(level.X + 14, level.Y + 26, 160, 30), 24, TextStyle.Plain(Colors.White), TextAlign.Left);
        var bar = new ScreenRect(level.X + 14, level.Y + 10, level.Width - 28, 16);
        ui.Panel(bar, 8, Colors.Ink.WithAlpha(0.8f));
        // The inner bracket maps the sine to 0..1, so the bar moves between 0.35 and 0.65.
        var fill = 0.35f + 0.3f * (0.5f + 0.5f * MathF.Sin(_time * 0.8f));
        ui.Image(bar.Inflate(-2), new CornerColors(Colors.Rgb(0xFF, 0xF0, 0x7A), Colors.Rgb(0xFF, 0x9A, 0x3C), Colors.Rgb(0xFF, 0xC2, 0x2C), Colors.Rgb(0xF2, 0x4B, 0x4B)),
            FillMethod.Horizontal, 0, fill);

        // Title.
        ui.Text(_title, new ScreenRect(0, h - 150, w, 60), 52, new TextStyle(Colors.White, Colors.Ink, 3f, Colors.Ink.WithAlpha(0.5f), 4f));

        // Round ad button with a radial cool-down, bottom right.
        var ad = new ScreenRect(w - 96, 190, 76, 76);
        ui.Circle(new Vector2(ad.X + 38, ad.Y + 38), 40, Colors.Ink.WithAlpha(0.5f));
        // The sweep runs from empty to full and back. The green circle drawn next covers the
        // middle, leaving the yellow visible as a ring about 10 pixels wide.
        ui.RoundImage(ad, CornerColors.Solid(Colors.Yellow), 2, 0.5f + 0.5f * MathF.Sin(_time * 0.9f), clockwise: true);
        ui.Circle(new Vector2(ad.X + 38, ad.Y + 38), 28, Colors.Rgb(0x2E, 0x9E, 0x3E));
        ui.Text(_adLabel, ad, 28, TextStyle.Plain(Colors.White));

        // A raw image showing the preview's render texture, left side.
        var preview = new ScreenRect(16, 190, 120, 120);
        ui.Panel(preview.Inflate(4), 14, Colors.White);
        // Shows the 192-pixel texture that DrawPreview filled earlier in this same frame, at 120
        // pixels.
        ui.RawImage(preview, _preview, Colors.White);
        ui.Text(_previewLabel, new ScreenRect(preview.X, preview.Y + 4, preview.Width, 24), 22, TextStyle.Outlined(Colors.Yellow, 2f));

        // Upgrade buttons along the bottom.
        var buttonWidth = (w - 16 * 4) / 3f;
        // Three buttons and four gaps of 16 fill the width: at w = 720 each button is 218.7 wide,
        // and the last ends at 704, 16 from the edge.
        for (var i = 0; i < 3; i++)
        {
            var button = new ScreenRect(16 + i * (buttonWidth + 16), 24, buttonWidth, 120);
            // A darker copy 6 pixels lower, drawn first so that only its bottom edge shows as a
            // lip under the button.
            ui.Panel(button with { Y = button.Y - 6 }, 18, Colors.Rgb(0xC0, 0x5A, 0x10));
            ui.Panel(button, 18, Colors.Orange);
            ui.Panel(new ScreenRect(button.X + 10, button.Y + 10, button.Width - 20, 44), 12, Colors.Rgb(0x3C, 0xB0, 0x48));
            ui.Text(_buttonNames[i], new ScreenRect(button.X, button.Y + 64, button.Width, 48), 26, TextStyle.Outlined(Colors.White, 2f));
            ui.Text(_buttonPrices[i], new ScreenRect(button.X + 10, button.Y + 10, button.Width - 20, 44), 26, TextStyle.Plain(Colors.White));
        }
    }
}
