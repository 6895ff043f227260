using System.Runtime.CompilerServices;
using Engine;
using Zentri.Trevak.Leaderboard;
using ArtPalette = Game.Content.Art.Palette;

namespace Game.Content;

/// <summary>One fake opponent of the leaderboard: a name and a flag key.</summary>
public readonly record struct Rival(string Name, string Flag);

/// <summary>
/// The leaderboard's fixed data: 120 fake opponents (placements 1 to 120 in list order), the flags they carry (drawn as
/// small badges of colour bands, since no flag images ship) and the leagues. The game plays in league mode: the board's
/// title is the league, and first place moves the player up a league (after the last, back to the first).
/// </summary>
public static class LeaderboardCatalog
{
    // The tables below are filled once, at the first use: the optimiser's time would be spent on code that runs once.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    static LeaderboardCatalog()
    {
    }

    /// <summary>True: the game plays in league mode.</summary>
    public const bool LeagueMode = true;

    /// <summary>The single board's size (when league mode is off).</summary>
    public const int BoardSize = 1000;

    /// <summary>The single board's jump per show.</summary>
    public const int BoardJump = 10;

    /// <summary>The leagues, lowest first (each smaller than the catalogue, as league mode needs).</summary>
    public static readonly (string Name, int Players, int Jump)[] Leagues =
    [
        ("Bronze League", 40, 8),
        ("Silver League", 60, 10),
        ("Gold League", 80, 12),
        ("Diamond League", 100, 15),
    ];

    /// <summary>The opponents, best placement first.</summary>
    public static readonly Rival[] Rivals =
    [
        new("Emma N.", "PL"),
        new("Olivia L.", "PL"),
        new("Sophia F.", "JP"),
        new("Ava X.", "LT"),
        new("Isabella V.", "ES"),
        new("Mia D.", "FR"),
        new("Amelia H.", "MX"),
        new("Harper Y.", "NG"),
        new("Evelyn I.", "EE"),
        new("Abigail Z.", "UA"),
        new("Emily U.", "SE"),
        new("Ella Y.", "MX"),
        new("Chloe E.", "LT"),
        new("Grace B.", "BE"),
        new("Zoe Z.", "AT"),
        new("Lily E.", "JP"),
        new("Nora R.", "LT"),
        new("Hannah Z.", "SE"),
        new("Leah G.", "UA"),
        new("Aria R.", "NL"),
        new("Gabe X.", "FI"),
        new("Cliff C.", "PL"),
        new("Tim N.", "IT"),
        new("Ron Q.", "AR"),
        new("Jon U.", "BG"),
        new("Liam E.", "SE"),
        new("Noah Z.", "NG"),
        new("Oliver Q.", "UA"),
        new("Elias A.", "NG"),
        new("Lucas L.", "RO"),
        new("Mateo B.", "CI"),
        new("Leo L.", "DE"),
        new("Ethan P.", "ID"),
        new("Jack S.", "FR"),
        new("Owen M.", "HU"),
        new("Henry D.", "LT"),
        new("Samuel G.", "HU"),
        new("Daniel Q.", "ID"),
        new("Max B.", "ES"),
        new("Theo C.", "ES"),
        new("Felix G.", "CI"),
        new("Hugo T.", "LT"),
        new("Oscar R.", "LT"),
        new("Arthur E.", "ES"),
        new("Milo V.", "PL"),
        new("Ivan L.", "UA"),
        new("Marco F.", "UA"),
        new("Kenji D.", "RO"),
        new("Yuki S.", "ES"),
        new("Ana K.", "FR"),
        new("Sofia B.", "ID"),
        new("Lucia A.", "CO"),
        new("Marta Y.", "ES"),
        new("Elena P.", "FI"),
        new("Irene B.", "CI"),
        new("Nina G.", "PL"),
        new("Sara I.", "IT"),
        new("Tomas Y.", "JP"),
        new("Pablo P.", "FR"),
        new("Diego T.", "RO"),
        new("Rafael Q.", "SE"),
        new("Luca E.", "MX"),
        new("Matteo P.", "CI"),
        new("Giulia S.", "MX"),
        new("Chiara F.", "AT"),
        new("Anouk I.", "BE"),
        new("Sem V.", "NL"),
        new("Finn G.", "DE"),
        new("Lotte R.", "PL"),
        new("Maja Z.", "UA"),
        new("Jakub Z.", "UA"),
        new("Zofia B.", "IE"),
        new("Oskar N.", "IT"),
        new("Aino X.", "PL"),
        new("Eero I.", "SE"),
        new("Ingrid M.", "AR"),
        new("Astrid C.", "LT"),
        new("Sven C.", "LT"),
        new("Lars U.", "HU"),
        new("Freya H.", "LT"),
        new("Ayla I.", "RO"),
        new("Emre F.", "PL"),
        new("Deniz B.", "CI"),
        new("Mei P.", "RO"),
        new("Hana M.", "AR"),
        new("Ravi H.", "LT"),
        new("Priya N.", "EE"),
        new("Arjun U.", "CO"),
        new("Tara C.", "CO"),
        new("Kofi W.", "AT"),
        new("Ama H.", "AR"),
        new("Tunde K.", "AT"),
        new("Zara L.", "BG"),
        new("Omar A.", "CI"),
        new("Layla S.", "RO"),
        new("Yara Q.", "NG"),
        new("Niko B.", "UA"),
        new("Petra S.", "IE"),
        new("Vera R.", "HU"),
        new("Mila T.", "UA"),
        new("Rosa L.", "IE"),
        new("Iris W.", "AT"),
        new("Ruby J.", "NG"),
        new("Alex L.", "CO"),
        new("Chris S.", "IT"),
        new("Sam Q.", "NL"),
        new("Kai Q.", "FR"),
        new("Remy G.", "RO"),
        new("Jules X.", "LT"),
        new("Eli W.", "IE"),
        new("Ada O.", "CO"),
        new("Ines O.", "EE"),
        new("Lena E.", "LT"),
        new("Clara R.", "AR"),
        new("Paul O.", "FR"),
        new("Adam J.", "ES"),
        new("Ben F.", "FR"),
        new("Dan O.", "UA"),
        new("Eva W.", "UA"),
        new("Sem G.", "DE"),    ];

    private static readonly Dictionary<string, FlagBadge> Flags = new(StringComparer.Ordinal)
    {
        ["FR"] = Bands(true, "#2450A4", "#F8F8FC", "#E8323C"),
        ["DE"] = Bands(false, "#242424", "#DD2C2C", "#FFCE2E"),
        ["IT"] = Bands(true, "#1E9E4A", "#F8F8FC", "#D8303A"),
        ["NL"] = Bands(false, "#C8283A", "#F8F8FC", "#28489C"),
        ["BE"] = Bands(true, "#242424", "#FFD93A", "#E8323C"),
        ["IE"] = Bands(true, "#1E9E5A", "#F8F8FC", "#FF8C2E"),
        ["AT"] = Bands(false, "#D8303A", "#F8F8FC", "#D8303A"),
        ["HU"] = Bands(false, "#D8303A", "#F8F8FC", "#3A8A4A"),
        ["ES"] = Bands(false, "#C8283A", "#FFC72C", "#C8283A"),
        ["PL"] = Bands(false, "#F8F8FC", "#DC2C44"),
        ["UA"] = Bands(false, "#2F6FD8", "#FFD83A"),
        ["ID"] = Bands(false, "#D8303A", "#F8F8FC"),
        ["MX"] = Bands(true, "#1E7A48", "#F8F8FC", "#C8283A"),
        ["NG"] = Bands(true, "#1E9E5A", "#F8F8FC", "#1E9E5A"),
        ["CO"] = Bands(false, "#FFD23A", "#FFD23A", "#2C48A0", "#D8303A"),
        ["AR"] = Bands(false, "#74ACDF", "#F8F8FC", "#74ACDF"),
        ["EE"] = Bands(false, "#3A76CC", "#242424", "#F8F8FC"),
        ["LT"] = Bands(false, "#FDB913", "#2A8A4A", "#C8283A"),
        ["RO"] = Bands(true, "#2C48A0", "#FFD23A", "#D8303A"),
        ["BG"] = Bands(false, "#F8F8FC", "#1E9E5A", "#D8303A"),
        ["FI"] = Bands(false, "#F8F8FC", "#2C5AA8", "#F8F8FC"),
        ["SE"] = Bands(false, "#2E6AB8", "#FFD23A", "#2E6AB8"),
        ["JP"] = Bands(true, "#F8F8FC", "#D8303A", "#F8F8FC"),
        ["CI"] = Bands(true, "#FF8C2E", "#F8F8FC", "#1E9E5A"),
    };

    private static readonly FlagBadge Plain = new([ArtPalette.White], false);

    /// <summary>How a flag key is drawn; an unknown key is a plain white badge.</summary>
    public static FlagBadge BadgeOf(string flag) => Flags.TryGetValue(flag, out var badge) ? badge : Plain;

    /// <summary>The flag keys that have a badge.</summary>
    public static IReadOnlyCollection<string> FlagKeys => Flags.Keys;

    /// <summary>A fresh opponent catalogue (placements 1 … S in list order) for one show.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static LeaderboardSO CreateCatalogue()
    {
        var so = new LeaderboardSO { jumpNumber = BoardJump, numberOfPlayers = BoardSize };
        for (var i = 0; i < Rivals.Length; i++)
        {
            so.players.Add(new LeaderboardSO.Player { name = Rivals[i].Name, flag = Rivals[i].Flag, placement = i + 1 });
        }
        return so;
    }

    /// <summary>The leagues asset.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static LeaguesSO CreateLeagues()
    {
        var so = new LeaguesSO();
        for (var i = 0; i < Leagues.Length; i++)
        {
            so.leagues.Add(new LeaguesSO.League { leagueName = Leagues[i].Name, numberOfPlayers = Leagues[i].Players, jumpNumber = Leagues[i].Jump });
        }
        return so;
    }

    [MethodImpl(MethodImplOptions.NoOptimization)]
    private static FlagBadge Bands(bool vertical, params string[] colors)
    {
        var bands = new Color[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            bands[i] = Color.FromHex(colors[i]);
        }
        return new FlagBadge(bands, vertical);
    }
}
