using Tumbla.Engine;

/// <summary>The values last taken from or sent to the cloud records, one per record.</summary>
public static class CloudVariables
{
    static CloudVariables() => EngineStatics.Register(Reset);

    public static int coins { get; set; }
    public static int keys { get; set; }
    public static int selectedCarId { get; set; }
    public static int selectedSkinId { get; set; }
    public static float music { get; set; }

    private static void Reset()
    {
        coins = 0;
        keys = 0;
        selectedCarId = 0;
        selectedSkinId = 0;
        music = 0f;
    }
}
