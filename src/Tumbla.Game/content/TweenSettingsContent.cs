namespace Tumbla.Game;

/// <summary>
/// The tween scheduler's authored settings: list capacities (sized for the busiest screen, so the lists
/// never grow in play) and the system-log switch. The start-up module hands them to <c>Tween.Init</c>.
/// </summary>
public static class TweenSettingsContent
{
    public const int TWEENS_UPDATE_COUNT = 300;
    public const int TWEENS_FIXED_COUNT = 30;
    public const int TWEENS_LATE_COUNT = 10;
    public const bool ENABLE_SYSTEM_LOGS = false;
}
