/*
 * Loads small scenes holding the start-up components and checks the state they leave after a
 * frame. The analytics test also changes scene, to see that the app object is carried over. The
 * store-check theory replaces the platform's app registry with a private one that answers present,
 * absent or throws.
 */
using Sagebrush.Engine.Hosting;
using Sagebrush.Game.Tests.session;
using Sagebrush.Kits.Ads;
using Sagebrush.Kits.Analytics;

namespace Sagebrush.Game.Tests.ads;

/// <summary>What starts with the app: the analytics services and the store-presence check.</summary>
[Collection(GameCollection.Name)]
public sealed class StartUpServicesTests
{
    [Fact]
    public void The_analytics_start_the_progression_service_and_the_app_object_stays_across_scenes()
    {
        GameStatics.Reset();
        using var host = new HeadlessHost();
        host.Load(new SceneDefinition("First", r =>
        {
            var services = new GameObject(r, "Analytics");
            services.AddComponent(new AppAnalyticsInit());
            services.AddComponent(new ProgressionAnalyticsInit());
        }), new SceneDefinition("Second", _ => { }));
        // Loading alone must not start the service; the flag is expected only after the host has
        // stepped.
        Assert.False(CustomAnalytics.isInitiated);

        host.Step();
        host.Runtime.Scenes.LoadScene("Second");
        host.Step();

        Assert.True(CustomAnalytics.isInitiated);
        // The second scene creates no objects, so finding the component here means it outlived the
        // first scene.
        Assert.NotNull(host.Runtime.FindObjectOfType<AppAnalyticsInit>());
        Assert.True(AnalyticsPlatform.Of(host.Runtime).App.CollectionEnabled);
    }

    /// <summary>
    /// A registry that throws is treated like a missing store app: the third row says present, yet
    /// 1 is stored.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void The_store_check_stores_Pservices_0_when_the_store_app_is_there_and_1_otherwise(bool present, bool fails, int stored)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost();
        AdsPlatform.Of(host.Runtime).Apps = new Registry(present, fails);
        host.Load("Check", r => new GameObject(r, "Checker").AddComponent(new PlayservicesChecker()));
        host.Step();

        Assert.Equal(stored, host.Store.GetInt(PlayservicesChecker.Pservices));
        Assert.Contains(host.Log.Lines, l => l.Message == " ********LaunchOtherApp ");
        // The message is "exception" joined directly to the exception's text, with no space. The
        // line must be there when the registry fails and absent otherwise.
        Assert.Equal(fails, host.Log.Lines.Any(l => l.Message == "exceptionno registry"));
    }

    private sealed class Registry(bool present, bool fails) : IAppRegistry
    {
        /// <summary>
        /// Answers for the store's package name alone, so asking about another package would read
        /// as absent.
        /// </summary>
        public bool HasLaunchIntent(string packageName) =>
            fails ? throw new InvalidOperationException("no registry") : present && packageName == PlayservicesChecker.StorePackage;
    }
}
