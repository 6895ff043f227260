using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Leaderboard;
using Zentri.Trevak.UI;

namespace Game.Content;

/// <summary>
/// Builds the leaderboard screen: a holder with the <see cref="LeaderboardUI"/> prompt (active, so
/// it registers with the prompt list on its first frame) and its <see cref="ScreenPanel"/>: the board with the league
/// title, a window of seven rows over the scrolling list, the player's own row in the middle, the star burst and the
/// continue button. Also the HUD's "RANK" button, which plays the show on demand.
/// </summary>
public static class LeaderboardContent
{
    /// <summary>The holder's name under the UI root.</summary>
    public const string HolderName = "Leaderboard";

    /// <summary>The screen's canvas name.</summary>
    public const string PanelName = "LeaderboardPanel";

    /// <summary>The HUD's leaderboard button.</summary>
    public const string HudButtonName = "LeaderboardButton";

    /// <summary>The leaderboard test scene's name.</summary>
    public const string TestSceneName = "LeaderboardTest";

    /// <summary>The card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(940f, 1560f);

    /// <summary>Height of one row plus the spacing.</summary>
    public const float RowStep = 150f;

    /// <summary>Rows the window shows.</summary>
    public const int VisibleRows = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ribbon = Color.FromHex("#7B5CFF");
    private static readonly Color RibbonOutline = Color.FromHex("#3D2A99");
    private static readonly Color Window = Color.FromHex("#E9EEF8");
    private static readonly Color RowFace = Color.White;
    private static readonly Color PlayerFace = Color.FromHex("#FF8A3D");
    private static readonly Color PlayerOutline = Color.FromHex("#B3541A");
    private static readonly Color Glow = Color.FromHex("#FFE14D");
    private static readonly Color Star = Color.FromHex("#FFD23A");
    private static readonly Color Rising = Color.FromHex("#39C96B");

    /// <summary>Registers the leaderboard test scene.</summary>
    public static void Register() => SceneCatalog.Register(TestSceneName, BuildTestScene);

    /// <summary>Builds the hidden leaderboard under the UI root <paramref name="ui"/>.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static LeaderboardUI Build(UIManager ui)
    {
        // the holder stays active (the prompt registers on its first frame); the screen's canvas under it is a canvas of
        // its own like the other panels, and the UI root is given the prompt
        var holder = new GameObject(HolderName);
        var screen = ScreenPanelContent.Build(PanelName, CardSize, "LEADERBOARD", Ribbon, RibbonOutline, holder.Transform);
        screen.CloseOnMove = false;
        var body = screen.Body!;

        var board = UiBuild.Stretch("Board", body);
        var controller = board.GameObject.AddComponent<LeaderboardController>();
        controller.LeaderboardSo = LeaderboardCatalog.CreateCatalogue();
        controller.LeaguesSo = LeaderboardCatalog.CreateLeagues();
        controller.isLeaguesActive = LeaderboardCatalog.LeagueMode;
        var top = board.GameObject.AddComponent<TopSectionLeaderboard>();
        top.titleTxt = body.Find("Ribbon/Title")?.GameObject.GetComponent<TextLabel>();
        controller.TopSectionLeaderboard = top;

        // the window of rows, the list inside it and the player's row over its middle
        var window = UiBuild.Element("Viewport", board.Transform, Centre, new Vector2(0f, 70f), new Vector2(880f, (VisibleRows * RowStep) + 20f));
        UiBuild.Image(window, Window, BuiltinSprites.RoundedRect);
        var section = UiBuild.Element("OpponentSection", window.Transform, Centre, Vector2.Zero, new Vector2(860f, RowStep));
        var scroll = board.GameObject.AddComponent<ScrollViewLeaderboard>();
        scroll.opponentSection = section.GameObject;
        scroll.opponentSectionRT = section;
        scroll.playerRectDif = RowStep;
        scroll.viewportHalfHeight = (VisibleRows - 1) * RowStep * 0.5f;
        scroll.flagBadges = LeaderboardCatalog.BadgeOf;
        scroll.opponentTemplate = RowTemplate(board.Transform);
        controller.ScrollViewLeaderboard = scroll;
        scroll.MainPlayerLeaderboard = PlayerRow(window.Transform, board.Transform);

        var continueRect = UiBuild.Element("ContinueButton", body, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 150f));
        var continueButton = ScreenPanelContent.AddButton(screen, continueRect, "CONTINUE", HudPalette.ButtonFace, HudPalette.ButtonOutline, HudPalette.Ink);

        var prompt = holder.AddComponent<LeaderboardUI>();
        prompt.screen = screen;
        prompt.background = screen.Backdrop;
        prompt.leaderboardController = controller;
        prompt.continueBtn = continueButton;
        prompt.continueBtnImage = continueRect;
        ui.leaderboard = prompt;
        // the references are set after the component was created: hide what waits for the show now
        board.GameObject.SetActive(false);
        continueRect.GameObject.SetActive(false);
        return prompt;
    }

    /// <summary>The HUD's "RANK" button under the store button, anchored to the top-left corner like it.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Button BuildHudButton(Transform hudRoot)
    {
        var rt = UiBuild.Element(HudButtonName, hudRoot, new Vector2(0f, 1f), new Vector2(HudContent.EdgeMargin, -420f), new Vector2(170f, 170f), new Vector2(0f, 1f));
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -8f), RibbonOutline, BuiltinSprites.RoundedRect);
        var face = UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), Ribbon, BuiltinSprites.RoundedRect, raycastTarget: true);
        // a podium: three steps, the middle one highest
        UiBuild.Image(UiBuild.Element("Left", rt.Transform, Centre, new Vector2(-34f, 2f), new Vector2(32f, 40f)), Color.White, BuiltinSprites.Square);
        UiBuild.Image(UiBuild.Element("Middle", rt.Transform, Centre, new Vector2(0f, 14f), new Vector2(34f, 64f)), Glow, BuiltinSprites.Square);
        UiBuild.Image(UiBuild.Element("Right", rt.Transform, Centre, new Vector2(34f, -4f), new Vector2(32f, 28f)), Color.White, BuiltinSprites.Square);
        UiBuild.Label(UiBuild.Element("Label", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(160f, 50f)), "RANK", 40f, Color.White);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = ButtonTransition.Scale;
        button.OnClick.AddListener(ShowLeaderboard);
        return button;
    }

    private static void ShowLeaderboard() => UIManager.Instance?.Leaderboard?.ShowOnDemand();

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static Opponent RowTemplate(Transform parent)
    {
        var rt = UiBuild.Element("OpponentTemplate", parent, Centre, Vector2.Zero, new Vector2(820f, RowStep - 14f));
        rt.GameObject.AddComponent<CanvasGroup>();
        UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), RowFace, BuiltinSprites.RoundedRect);
        var info = UiBuild.Stretch(Opponent.INFO, rt.Transform);
        var row = rt.GameObject.AddComponent<Opponent>();
        row.placement = UiBuild.Label(UiBuild.Element("Number", info.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(200f, 90f), new Vector2(0f, 0.5f)), "#1", 56f, HudPalette.Ink, UIAlignment.Left);
        (row.flag, row.flagStripes) = FlagBadge(info.Transform, new Vector2(290f, 0f));
        row.opponentName = UiBuild.Label(UiBuild.Element("Name", info.Transform, new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(420f, 90f), new Vector2(0f, 0.5f)), "", 52f, HudPalette.Ink, UIAlignment.Left, bold: false);
        rt.GameObject.SetActive(false);
        return row;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static (Image Face, Image[] Stripes) FlagBadge(Transform parent, Vector2 position)
    {
        var badge = UiBuild.Element("Flag", parent, new Vector2(0f, 0.5f), position, new Vector2(96f, 64f));
        var face = UiBuild.Image(UiBuild.Stretch("Outline", badge.Transform, -4f), HudPalette.Ink, BuiltinSprites.RoundedRect);
        var bands = UiBuild.Stretch("Bands", badge.Transform);
        var stripes = new Image[4];
        for (var i = 0; i < stripes.Length; i++)
        {
            stripes[i] = UiBuild.Image(UiBuild.Stretch("Band" + i, bands.Transform), Color.White);
        }
        return (face, stripes);
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static MainPlayerLeaderboard PlayerRow(Transform window, Transform board)
    {
        var rt = UiBuild.Element("MainPlayer", window, Centre, Vector2.Zero, new Vector2(860f, RowStep - 4f));
        var outline = UiBuild.Stretch("Glow", rt.Transform, -14f);
        UiBuild.Image(outline, Glow, BuiltinSprites.RoundedRect);
        outline.GameObject.SetActive(false);
        UiBuild.Image(UiBuild.Stretch("Outline", rt.Transform, -6f), PlayerOutline, BuiltinSprites.RoundedRect);
        UiBuild.Image(UiBuild.Stretch("Face", rt.Transform), PlayerFace, BuiltinSprites.RoundedRect);
        var rank = UiBuild.Label(UiBuild.Element("Rank", rt.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(220f, 100f), new Vector2(0f, 0.5f)), "#1", 64f, Color.White, UIAlignment.Left);
        UiBuild.Label(UiBuild.Element("Name", rt.Transform, new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(300f, 100f), new Vector2(0f, 0.5f)), "YOU", 64f, Color.White, UIAlignment.Left);

        // the rising arrow: a chevron on a green disc at the row's right end
        var rising = UiBuild.Element("Rising", rt.Transform, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(100f, 100f));
        UiBuild.Image(rising, Rising, BuiltinSprites.Circle);
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = UiBuild.Element(side < 0 ? "Left" : "Right", rising.Transform, Centre, new Vector2(side * 14f, 4f), new Vector2(16f, 52f));
            UiBuild.Image(bar, Color.White, BuiltinSprites.RoundedRect);
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 40f);
        }
        rising.GameObject.SetActive(false);

        var stars = UiBuild.Element("Stars", board, Centre, Vector2.Zero, new Vector2(10f, 10f));
        for (var i = 0; i < 14; i++)
        {
            var star = UiBuild.Element("Star" + i, stars.Transform, Centre, Vector2.Zero, new Vector2(i % 2 == 0 ? 46f : 30f, i % 2 == 0 ? 46f : 30f));
            UiBuild.Image(star, i % 3 == 0 ? Color.White : Star, BuiltinSprites.Square);
        }
        var burst = stars.GameObject.AddComponent<SpawnStar>();
        stars.GameObject.SetActive(false);

        var main = rt.GameObject.AddComponent<MainPlayerLeaderboard>();
        main.mainPlayerRT = rt;
        main.rankingTMP = rank;
        main.risingImg = rising.GameObject;
        main.playerOutline = outline.GameObject;
        main.spawnStar = burst;
        return main;
    }

    /// <summary>The leaderboard test scene: the park with the leaderboard's show started half a second in.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static void BuildTestScene(Scene scene)
    {
        GameSceneContent.Build(scene);
        new GameObject("LeaderboardPreview").AddComponent<ScreenOpener>().store = false;
    }
}
