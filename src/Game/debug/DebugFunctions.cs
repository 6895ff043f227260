using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;

namespace Zentri.Trevak.DebugSystems;

/// <summary>
/// Debug helpers: a pointer-over-UI test, debug lines and circles drawn in the world for a while, debug buttons on the
/// HUD (debug builds only), world sprites, and the two gizmos (a ballistic arc, an arrow) drawn as debug lines.
/// </summary>
public static class DebugFunctions
{
    /// <summary>The name of a debug button's object.</summary>
    public const string DEBUG_BUTTON_NAME = "DebugButton";

    /// <summary>A debug button's size, HUD canvas units.</summary>
    public static readonly Vector2 DebugButtonSize = new(225f, 80f);

    /// <summary>
    /// Where the debug buttons' column starts (the top-left corner of priority 0's place): right of the HUD's SHOP and
    /// RANK buttons, which stand on the left edge from 220 down, and under the panels' back button beside SHOP, so no
    /// debug button covers them.
    /// </summary>
    public static readonly Vector2 DebugButtonOrigin = new(240f, -240f);

    /// <summary>How many segments the ballistic gizmo draws.</summary>
    public const int ARC_SEGMENTS = 30;

    private static readonly Color ButtonTint = new(1f, 1f, 1f, 0.647f);
    private static readonly Color ButtonText = new(0.3409f, 0.3962f, 0.3226f, 1f);

    /// <summary>True when the pointer is over a UI element that takes the pointer.</summary>
    public static bool IsPointerOverUI()
    {
        if (!World.HasCurrent)
        {
            return false;
        }
        var ui = World.Current.GetSystem<UISystem>();
        return ui.IsPointerOverUI || ui.Raycast(Input.PointerPosition) is not null;
    }

    /// <summary>Draws lines between consecutive points (each scaled by size and offset by position) for duration seconds.</summary>
    public static GameObject DebugDrawLines(Vector3 position, float size, IReadOnlyList<Vector3> points, Color? color = null, float duration = 0f)
    {
        var go = new GameObject("DebugLines");
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.Width = 0.05f;
        line.Color = color ?? Color.Black;
        line.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++)
        {
            line.SetPosition(i, position + (points[i] * size));
        }
        go.AddComponent<DebugLineLife>().remaining = duration;
        return go;
    }

    /// <summary>Draws a circle of divisions chords around center for duration seconds, starting from (0, radius, 0).</summary>
    public static GameObject DebugDrawCircle(Vector3 center, float radius, Color? color = null, int divisions = 16, float duration = 0f)
    {
        var points = CirclePoints(radius, Math.Max(3, divisions));
        return DebugDrawLines(center, 1f, points, color, duration);
    }

    /// <summary>The corners of a circle's chords: (0, radius, 0) turned by 360 / divisions x i about z, closing on the first.</summary>
    public static Vector3[] CirclePoints(float radius, int divisions)
    {
        var points = new Vector3[divisions + 1];
        for (var i = 0; i <= divisions; i++)
        {
            points[i] = new Vector3(0f, radius, 0f).ApplyRotationToVector(360f / divisions * i);
        }
        return points;
    }

    /// <summary>
    /// Debug builds only: a button "DebugButton" on the HUD running action, labelled btnText, anchored at the top-left
    /// corner, 225 x 80, at <see cref="DebugButtonOrigin"/> + (0, -90 x priority); buttons of consecutive priorities stack 90 apart. Returns null
    /// in a player's build or without a HUD.
    /// </summary>
    public static Button? CreateDebugUIButton(Action action, int priority, string btnText)
    {
        if (!GameSettings.IsDebugBuild || UIManager.Instance?.InGameUI is not { } hud)
        {
            return null;
        }
        var rt = RectTransform.CreateElement(DEBUG_BUTTON_NAME, hud.Transform);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = DebugButtonSize;
        rt.AnchoredPosition = DebugButtonOrigin + new Vector2(0f, -90f * priority);
        rt.LocalScale = Vector3.One;
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = BuiltinSprites.RoundedRect;
        image.Color = ButtonTint;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(action);
        rt.GameObject.AddComponent<BetterButton>();
        var label = RectTransform.CreateElement("Text", rt.Transform);
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = new Vector2(-12f, -8f);
        var text = label.GameObject.AddComponent<TextLabel>();
        text.Text = btnText;
        text.AutoSize = true;
        text.FontSizeMin = 18f;
        text.FontSizeMax = 48f;
        text.Alignment = UIAlignment.Center;
        text.Color = ButtonText;
        text.RaycastTarget = false;
        return button;
    }

    /// <summary>A sprite in the world under parent (local placement): a small world canvas holding the sprite's image.</summary>
    public static GameObject CreateWorldSprite(string name, Vector3 localScale, Vector3 localPosition, Transform? parent, string sprite, int sortingOrder, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortOrder = sortingOrder;
        canvas.RectTransform.SizeDelta = Vector2.One;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return go;
    }

    /// <summary>A world sprite where the pointer points in the world (nothing hit: the world's origin).</summary>
    public static GameObject? CreateUISpriteOnMouse(string name, Vector3 localScale, string sprite, int sortingOrder, Color? color = null)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        return CreateWorldSprite(name, localScale, UsefulFunctions.GetMouseWorldPosition3D(camera), null, sprite, sortingOrder, color);
    }

    /// <summary>
    /// The ballistic arc from start to target peaking maxHeight above the start under gravity (negative y), sampled at
    /// <see cref="ARC_SEGMENTS"/> equal steps (31 points); empty when no such arc exists (no gravity, or a target above the peak).
    /// </summary>
    public static Vector3[] ObliqueLaunchPath(Vector3 start, Vector3 targetPos, float maxHeight, Vector3 gravity)
    {
        var g = gravity.Y;
        var drop = targetPos.Y - start.Y - maxHeight;
        if (g >= 0f || maxHeight < 0f || drop > 0f)
        {
            return [];
        }
        var up = MathF.Sqrt(-2f * maxHeight / g);
        var down = MathF.Sqrt(2f * drop / g);
        var total = up + down;
        var flat = new Vector3(targetPos.X - start.X, 0f, targetPos.Z - start.Z);
        var velocity = (total > 0f ? flat / total : Vector3.Zero) + new Vector3(0f, MathF.Sqrt(-2f * g * maxHeight), 0f);
        var points = new Vector3[ARC_SEGMENTS + 1];
        for (var i = 0; i <= ARC_SEGMENTS; i++)
        {
            var t = total * i / ARC_SEGMENTS;
            points[i] = start + (velocity * t) + (0.5f * gravity * t * t);
        }
        return points;
    }

    /// <summary>The ballistic gizmo: the arc from the object to targetPos that peaks maxHeight above it, in green, for a frame.</summary>
    public static void DrawPathObliqueLaunchGizmos(Transform transform, Vector3 targetPos, float maxHeight)
    {
        var points = ObliqueLaunchPath(transform.Position, targetPos, maxHeight, Physics.Gravity);
        if (points.Length > 0)
        {
            DebugDrawLines(Vector3.Zero, 1f, points, new Color(0f, 1f, 0f, 1f));
        }
    }

    /// <summary>The arrow gizmo: a ray from one point to another and a two-stroke head, for a frame (or duration seconds).</summary>
    public static void DrawArrowGizmos(Vector3 from, Vector3 to, float arrowPointSize, float duration = 0f)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }
        var back = -Vector3.Normalize(along) * arrowPointSize;
        var side = Vector3.Cross(Vector3.Normalize(along), Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f)
        {
            side = Vector3.UnitX;
        }
        side = Vector3.Normalize(side) * arrowPointSize * 0.5f;
        DebugDrawLines(Vector3.Zero, 1f, [from, to, to + back + side, to, to + back - side], Color.White, duration);
    }
}
