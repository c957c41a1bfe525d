/*
 * Starts the advert facade the way the game does, through its start-up module, and follows it
 * across a scene change to a watched video. AdsScene.Init is not called here, so the facade can
 * only have been started by StartupContent and the modules passed to it.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

[Collection("Game")]
public class StartupIntegrationTests
{
    private sealed class TestTweenModule : InitModule
    {
        public override void CreateComponent(Initialiser initialiser) =>
            initialiser.gameObject.AddComponent<Tween>().Init(300, 30, 0, false);
    }

    [Fact]
    public void Started_by_its_module_the_facade_lives_on_the_startup_object_and_loads_across_a_scene_change()
    {
        using var s = new AdsScene();
        StartupContent.Build(new InitModule[]
        {
            new TestTweenModule(),
            new AdsManagerInitModule { settings = AdsDataFile.LoadDefault(), dummyCanvas = AdsDummyCanvas.CreateTemplate() },
        });
        s.Step();
        Assert.True(AdsManager.IsInitialized);
        Assert.NotNull(Initialiser.InitialiserObject!.GetComponent<AdEventExecutor>());

        // The loader has to survive on the start-up object: if it belonged to the scene, unloading
        // would end it before its first request.
        Scene.UnloadScene(); // the game scene replaces the start-up scene before the first adverts
        s.RunSeconds(1f);
        Assert.True(AdsManager.isFirstAdLoaded);
        Assert.True(AdsScene.Dummy.IsBannerShown);

        var answers = new List<bool>();
        AdsManager.ShowRewardBasedVideo(answers.Add, false);
        AdsScene.Dummy.GetRewardButton();
        // The video's answer is delivered in the next frame.
        s.Step();
        Assert.Equal(new[] { true }, answers);
    }
}
