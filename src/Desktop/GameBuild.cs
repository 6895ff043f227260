using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Desktop;

/// <summary>
/// Which build of the game this is: the game's version and a short id of its code (the engine's, the game's and the
/// host's assemblies). The builds are deterministic, so the same sources give the same id and any change of code gives
/// another: a replay only plays on the build that recorded it.
/// </summary>
public static class GameBuild
{
    /// <summary>Like "1.0.0 build 3fa2c1d9e07b".</summary>
    public static string Version { get; } = Compute();

    private static string Compute()
    {
        var ids = new StringBuilder();
        Assembly[] assemblies = [typeof(Engine.World).Assembly, typeof(Game.Autoplay.AutoPilot).Assembly, typeof(GameBuild).Assembly];
        foreach (var assembly in assemblies)
        {
            ids.Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        }
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(ids.ToString())))[..12];
        var version = typeof(Game.Autoplay.AutoPilot).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return version.ToString(3) + " build " + hash;
    }
}
