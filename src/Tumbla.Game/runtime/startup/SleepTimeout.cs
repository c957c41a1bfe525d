namespace Velmora;

/// <summary>Values of the platform's screen sleep timeout.</summary>
public static class SleepTimeout
{
    public const int NEVER_SLEEP = -1;
    public const int SYSTEM_SETTING = -2;
}
