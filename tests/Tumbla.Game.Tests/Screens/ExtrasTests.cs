/*
 * Checks two start-up services: the consent question and the scene loader. The consent test sets
 * up its conditions between building the scene and running the first frame, then looks at the
 * panel. The loader test registers a scene and follows one load through its fade, halfway, at the
 * swap and at the end.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Velmora;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class ExtrasTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_consent_question_opens_at_start_only_when_required_and_unanswered(bool required, bool answered, bool opens)
    {
        // HeadlessGame is started directly because the ScreensGame constructor already runs a
        // frame, which would be too late to change the setting and the stored answer.
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        // The scene is built; its first-active steps run with the first frame.
        AdsManager.Settings!.isGDPREnabled = required;
        if (answered) KeyValueStore.SetInt(AdsManager.GDPR_PREFS_KEY, 1);
        game.Step();
        Assert.Equal(opens, ConsentPanel.IsOpen);
    }

    [Fact]
    public void The_scene_loader_swaps_scenes_behind_the_fade_and_keeps_the_services()
    {
        using var s = new ScreensGame();
        bool built = false;
        SceneLoader.RegisterScene("Empty", () => { new GameObject("Empty Scene Marker"); built = true; });

        Assert.False(SceneLoader.LoadScene("Nowhere"));
        Assert.True(s.game.LogLines.Contains("[SceneLoader]: Scene \"Nowhere\" is not registered"));

        Assert.True(SceneLoader.LoadScene("Empty"));
        Assert.False(SceneLoader.LoadScene("Empty")); // one load at a time
        // The fade has two legs of FADE_TIME: the screen is covered, the scenes are swapped, then
        // it clears. Halfway through the first leg the old scene must still stand.
        s.game.RunSeconds(SceneLoader.FADE_TIME / 2);
        Assert.False(built);
        Assert.True(SceneLoader.Fade!.Alpha > 0f && SceneLoader.Fade.Alpha < 1f);
        Assert.NotNull(UIController.Instance);

        s.game.RunSeconds(SceneLoader.FADE_TIME / 2 + 0.05f);
        Assert.True(built);
        Assert.Null(UIController.Instance); // the game scene is gone
        Assert.NotNull(GameObject.Find("Empty Scene Marker"));
        Assert.NotNull(FloatingMessage.Instance); // the start-up object's services stay

        // The second leg has to end before IsLoading drops and the fade object is switched off.
        s.game.RunSeconds(SceneLoader.FADE_TIME + 0.05f);
        Assert.False(SceneLoader.IsLoading);
        Assert.Equal("Empty", SceneLoader.CurrentScene);
        Assert.False(SceneLoader.Fade.gameObject.activeSelf);
    }
}
