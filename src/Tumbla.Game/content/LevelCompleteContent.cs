/*
 * Builds the level-complete screen under a root that carries the controller, with all the visuals
 * on a canvas below it. Build fills the controller's references as it makes each piece, then
 * switches the canvas off and returns the controller. The texts set here are only starting values,
 * which the controller can replace through the references it holds.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The level-complete screen: a dimmed game behind "LEVEL N", "COMPLETED!", the coin reward and the x3 offer.</summary>
public static class LevelCompleteContent
{
    public static LevelCompleteUIController Build()
    {
        // The controller stays active; its canvas child is shown and hidden.
        var root = new GameObject("Level Complete", true);
        var screen = root.AddComponent<LevelCompleteUIController>();
        // Parented to the root, so hiding the canvas leaves the controller's own object active.
        var canvasObj = UIFactory.Canvas("Level Complete Canvas", ScreensContent.LEVEL_COMPLETE_ORDER, out var scaler, root.transform);
        screen.canvas = canvasObj.GetComponent<Canvas>();
        screen.canvasScalerRef = scaler;
        var c = canvasObj.transform;

        // Takes every press while the screen is up: the level is over.
        UIFactory.Image(UIFactory.Fill("Dim", c), UISprites.Square, UIColors.Dim, raycastTarget: true);

        // Title, reward and button are stacked by centre: the title spans 170 to 730, the reward
        // -95 to 55, the button -310 to -170. Changing a height means checking its neighbours.
        var title = UIFactory.Rect("Title", c, UIFactory.Middle, new Vec2(0, 450), new Vec2(960, 560));
        var stars = UIFactory.Rect("Stars", title, UIFactory.TopCenter, new Vec2(0, -100), new Vec2(600, 200));
        // The side stars sit 35 lower than the larger middle one, forming an arch; 20 units stay
        // free between them.
        UIFactory.Icon(stars, "star", UIFactory.Middle, new Vec2(-180, -25), 130, UIColors.Gold);
        UIFactory.Icon(stars, "star", UIFactory.Middle, new Vec2(180, -25), 130, UIColors.Gold);
        UIFactory.Icon(stars, "star", UIFactory.Middle, new Vec2(0, 10), 190, UIColors.Gold);
        var badge = UIFactory.Rect("Badge", title, UIFactory.TopCenter, new Vec2(0, -290), new Vec2(560, 150));
        UIFactory.Panel(badge, UISprites.Pill, UIColors.Accent, 12f, 0.3f);
        screen.levelText = UIFactory.Label(badge, "Level Text", "LEVEL 1", 92, UIColors.White);
        UIFactory.Label(title, "Completed Text", "COMPLETED!", 112, UIColors.Gold, UIFactory.BottomCenter, new Vec2(0, 70),
            new Vec2(960, 140));
        screen.titleRect = title;

        var rewardCard = UIFactory.Rect("Reward", c, UIFactory.Middle, new Vec2(0, -20), new Vec2(460, 150));
        UIFactory.Panel(rewardCard, UISprites.Pill, UIColors.Panel, 10f);
        UIFactory.Icon(rewardCard, "coin", UIFactory.MiddleLeft, new Vec2(100, 0), 96, UIColors.Gold);
        // The text box runs from 160 to 430 across the 460 wide pill, just clear of the coin,
        // which ends at 148.
        screen.coinsAmountText = UIFactory.Label(rewardCard, "Coins Amount Text", "+0", 80, UIColors.Ink, UIFactory.MiddleRight,
            new Vec2(-165, 0), new Vec2(270, 120));

        screen.x3Button = UIFactory.PillButton("X3 Button", c, UIFactory.Middle, new Vec2(0, -240), new Vec2(460, 140), "GET x3", "video",
            UIColors.Go, UIColors.White, 60, screen.GetX3Button);

        // Hidden last, once everything is wired; the screen stays unseen until its canvas is
        // activated.
        canvasObj.SetActive(false);
        return screen;
    }
}
