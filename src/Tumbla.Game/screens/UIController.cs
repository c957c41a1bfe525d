using Velmora;

/// <summary>Smallest screen facade for level play until the screens land: the end of a level leads to the next after 1.5 s.</summary>
public static class UIController
{
    public static bool IsReplayAndSkipButtonShown { get; set; }

    static UIController() => Tumbla.Engine.EngineStatics.Register(() => IsReplayAndSkipButtonShown = false);

    public static void Init(int levelNumber) { }

    public static void SetLevelProgresstion(float persentage) { }

    public static void ShowReplayAndSkipButtons() => IsReplayAndSkipButtonShown = true;

    public static void HideReplayAndSkipButton() => IsReplayAndSkipButtonShown = false;

    public static void OpenLevelComplete(int coinsAmount, bool watchedAds)
    {
        HideReplayAndSkipButton();
        Tween.DelayedCall(1.5f, () =>
        {
            LevelController.DisposeLevel();
            GameController.NextLevel();
        }, false, TweenType.Update);
    }
}
