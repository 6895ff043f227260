using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Merrowick.UserInterface;

namespace Game.Content;

/// <summary>
/// The settings menu on the HUD, under the level badge at the top-right: the round menu button with three bars, a
/// backdrop that grows downwards, the joystick toggle (a stick in a ring) and the haptic toggle (a phone with waves),
/// each with an "on" face and a greyed, struck-through "off" face, and the map button below them.
/// </summary>
public static class SettingsMenuContent
{
    /// <summary>The menu's name under the HUD.</summary>
    public const string MenuName = "SettingsMenu";

    /// <summary>The size of the round buttons, in HUD canvas units.</summary>
    public const float ButtonSize = 124f;

    /// <summary>Where the joystick toggle stands when the menu is open, below the menu button's centre.</summary>
    public const float JoystickY = -160f;

    /// <summary>Where the haptic toggle stands when the menu is open.</summary>
    public const float HapticY = -310f;

    // the map button's slot: with the menu closed it sits right under the menu button, open it drops below the toggles
    private const float MAP_SLOT_Y = -238f;

    private static readonly Color MenuFace = Color.FromHex("#FFFFFF");
    private static readonly Color OnFace = Color.FromHex("#39C96B");
    private static readonly Color OffFace = Color.FromHex("#9AA3B8");
    private static readonly Color Slash = Color.FromHex("#FF5A5F");
    private static readonly Color Backdrop = Color.FromHex("#2B3A6799");

    /// <summary>Builds the menu under the HUD's root, its joystick toggle working on the HUD's joystick.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static HamburgerMenu Build(Transform hudRoot)
    {
        // under the level badge (its top edge 48 down, 176 tall), clear of the debug buttons on the left
        var top = HudContent.EdgeMargin + 12f + 176f + 34f;
        var menu = UiBuild.Element(MenuName, hudRoot, Vector2.One, new Vector2(-HudContent.EdgeMargin - (ButtonSize * 0.5f) - 8f, -top - (ButtonSize * 0.5f)), new Vector2(ButtonSize, ButtonSize));
        var t = menu.Transform;

        var backdrop = UiBuild.Element("Background", t, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(ButtonSize + 36f, -HapticY + (ButtonSize * 0.5f) + 18f), new Vector2(0.5f, 1f));
        UiBuild.Image(backdrop, Backdrop, BuiltinSprites.RoundedRect);

        var joystick = Toggle(t, "JoystickButton", JoystickY, JoystickIcon, out var joystickOn, out var joystickOff);
        var haptic = Toggle(t, "HapticButton", HapticY, HapticIcon, out var hapticOn, out var hapticOff);

        var slot = UiBuild.Element("MapSlot", t, new Vector2(0.5f, 0.5f), new Vector2(0f, MAP_SLOT_Y), Vector2.Zero);
        var map = RoundButton(slot.Transform, "WorldMapButton", Vector2.Zero, HudPalette.Sky);
        MapIcon(map.Transform);

        var menuButton = RoundButton(t, "HamburgerButton", Vector2.Zero, MenuFace);
        var bars = UiBuild.Element("Bars", menuButton.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 56f));
        for (var i = 0; i < 3; i++)
        {
            UiBuild.Image(UiBuild.Element("Bar" + i, bars.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f - (22f * i)), new Vector2(64f, 12f)), HudPalette.Ink, BuiltinSprites.RoundedRect);
        }
        var icon = menuButton.GameObject.AddComponent<MenuIconAnimation>();
        icon.bars = bars.Transform;

        var animation = menu.GameObject.AddComponent<HamburgerMenuAnimation>();
        animation.joystickButton = joystick;
        animation.hapticButton = haptic;
        animation.worldMapBtn = map;
        animation.background = backdrop.GameObject;
        animation.animaiton = icon;
        menuButton.OnClick.AddListener(animation.SetMenu);

        var settings = menu.GameObject.AddComponent<HamburgerMenu>();
        settings.variableJoystick = hudRoot.GameObject.GetComponentInChildren<Joystick>(includeInactive: true);
        settings.joystickButton = joystick;
        settings.hapticButton = haptic;
        settings.worldMapBtn = map;
        settings.joystickActive = joystickOn;
        settings.joystickDeactive = joystickOff;
        settings.hapticActive = hapticOn;
        settings.hapticDeactive = hapticOff;
        return settings;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button RoundButton(Transform parent, string name, Vector2 position, Color face)
    {
        var rt = UiBuild.Element(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(ButtonSize, ButtonSize));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -6f), HudPalette.Ink, BuiltinSprites.Circle);
        var image = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), face, BuiltinSprites.Circle, raycastTarget: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = ButtonTransition.Scale;
        return button;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Button Toggle(Transform menu, string name, float y, Action<Transform, Color> icon, out GameObject on, out GameObject off)
    {
        var button = RoundButton(menu, name, new Vector2(0f, y), OnFace);
        button.GameObject.AddComponent<CanvasGroup>();
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<Image>()!;
        on = UiBuild.Stretch("On", button.Transform).GameObject;
        UiBuild.Image(UiBuild.Stretch("Face", on.Transform), OnFace, BuiltinSprites.Circle);
        icon(on.Transform, Color.White);
        off = UiBuild.Stretch("Off", button.Transform).GameObject;
        UiBuild.Image(UiBuild.Stretch("Face", off.Transform), OffFace, BuiltinSprites.Circle);
        icon(off.Transform, HudPalette.PanelFace);
        var slash = UiBuild.Element("Slash", off.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize * 0.86f, 14f));
        UiBuild.Image(slash, Slash, BuiltinSprites.RoundedRect);
        slash.LocalRotationZ = 45f;
        face.Color = OnFace;
        return button;
    }

    // a stick standing in a ring
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void JoystickIcon(Transform parent, Color color)
    {
        var ring = UiBuild.Element("Ring", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(76f, 76f));
        UiBuild.Image(ring, color, BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Stretch("Hole", ring.Transform, 10f), new Color(0f, 0f, 0f, 0.25f), BuiltinSprites.Circle);
        UiBuild.Image(UiBuild.Element("Stick", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(12f, 40f)), color, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Element("Knob", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 26f), new Vector2(40f, 40f)), color, BuiltinSprites.Circle);
    }

    // a phone with a wave on each side
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void HapticIcon(Transform parent, Color color)
    {
        var phone = UiBuild.Element("Phone", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 66f));
        UiBuild.Image(phone, color, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Screen", phone.Transform, 7f), new Color(0f, 0f, 0f, 0.25f), BuiltinSprites.Square);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var k = 0; k < 2; k++)
            {
                var wave = UiBuild.Element("Wave" + side + k, parent, new Vector2(0.5f, 0.5f), new Vector2(side * (32f + (12f * k)), 0f), new Vector2(7f, 30f + (16f * k)));
                UiBuild.Image(wave, color, BuiltinSprites.RoundedRect);
            }
        }
    }

    // a folded map: three panels, the middle one darker
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void MapIcon(Transform parent)
    {
        for (var i = 0; i < 3; i++)
        {
            var panel = UiBuild.Element("Fold" + i, parent, new Vector2(0.5f, 0.5f), new Vector2(-22f + (22f * i), i == 1 ? -3f : 3f), new Vector2(22f, 56f));
            UiBuild.Image(panel, i == 1 ? HudPalette.PanelFace : Color.White, BuiltinSprites.Square);
        }
        UiBuild.Image(UiBuild.Element("Pin", parent, new Vector2(0.5f, 0.5f), new Vector2(8f, 8f), new Vector2(18f, 18f)), Slash, BuiltinSprites.Circle);
    }
}
