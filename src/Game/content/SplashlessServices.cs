using Engine;

namespace Game.Content;

/// <summary>
/// For the test scenes that open without the splash: each frame, raises the remote configuration's arrival and ticks
/// the analytics until they report ready, as the splash's managers would (the ads start once the analytics are ready).
/// </summary>
public static class SplashlessServices
{
    /// <summary>Drives the configuration and the analytics for this frame.</summary>
    public static void Drive()
    {
        var services = World.Current.Services;
        if (!services.RemoteConfig.IsLoaded)
        {
            services.RemoteConfig.RaiseLoaded();
        }
        if (!services.Analytics.IsReady)
        {
            services.Analytics.Tick(Time.UnscaledDelta);
        }
    }
}
