using Engine;
using Zentri.Trevak.DebugSystems;
using Zentri.Trevak.Utilities;

/// <summary>
/// The park's debug buttons on the HUD, made on the first frame (debug builds only): "Shake" shakes the gameplay
/// camera for half a second, "Lines" draws a circle and an arrow round the player for 3 seconds.
/// </summary>
public sealed class DebugButtons : Component
{
    /// <summary>How long the drawn lines stay, seconds.</summary>
    public const float LINES_SECONDS = 3f;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        DebugFunctions.CreateDebugUIButton(Shake, 1, "Shake");
        DebugFunctions.CreateDebugUIButton(DrawLines, 2, "Lines");
    }

    private void Shake() => GameObject.World.FindFirst<CameraShake>()?.Shake(2.5f, 3f, 0.5f, true);

    private void DrawLines()
    {
        if (GameObject.World.FindFirst<_IdleTemplate.Scripts.GamePlay.Player.Player>() is not { } player)
        {
            return;
        }
        var at = player.Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        // the circle's chords laid flat on the ground round the player
        var ring = DebugFunctions.CirclePoints(1.5f, 24);
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = new System.Numerics.Vector3(ring[i].X, 0f, ring[i].Y);
        }
        DebugFunctions.DebugDrawLines(at, 1f, ring, Color.White, LINES_SECONDS);
        DebugFunctions.DrawArrowGizmos(at, at + new System.Numerics.Vector3(0f, 0f, 3f), 0.6f, LINES_SECONDS);
    }
}
