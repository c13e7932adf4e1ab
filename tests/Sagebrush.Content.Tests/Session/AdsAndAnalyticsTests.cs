/*
 * Runs the full scene list headless, loads the splash scene twice more, and checks that the ad
 * manager and the analytics object from the first pass are neither replaced nor doubled.
 */
using Sagebrush.Content.Frontend.Splash;
using Sagebrush.Engine.Hosting;
using Sagebrush.Game;

namespace Sagebrush.Content.Tests.Session;

/// <summary>The ad manager and the analytics start-up as the scenes carry them, over a run's scene changes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdsAndAnalyticsTests
{
    [Fact]
    public void Opening_the_splash_again_keeps_one_ad_manager_and_one_analytics_object_and_the_store_check_stored_1()
    {
        // Instance and isInitiated are static and outlive any one host, so the reset comes before
        // the host is built.
        GameState.Reset();
        using var host = new HeadlessHost();
        host.Load([.. SceneCatalog.BuildList]);
        host.Step(5);
        var manager = AdsCallerManager.Instance;

        host.Runtime.Scenes.LoadScene(SplashScene.SceneName);
        host.Step(5);
        host.Runtime.Scenes.LoadScene(SplashScene.SceneName);
        host.Step(5);

        Assert.Same(manager, AdsCallerManager.Instance);
        Assert.Equal(1, Count<AdsCallerManager>(host));
        Assert.Equal(1, Count<AppAnalyticsInit>(host));
        Assert.Equal(1, host.Store.GetInt(PlayservicesChecker.Pservices));
        Assert.True(CustomAnalytics.isInitiated);
    }

    /// <summary>
    /// Searches the runtime itself, so a duplicate that never became Instance is still counted.
    /// </summary>
    private static int Count<T>(HeadlessHost host) where T : class
    {
        var found = new List<T>();
        host.Runtime.FindObjectsOfType(found);
        return found.Count;
    }
}
