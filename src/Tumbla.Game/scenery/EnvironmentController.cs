using Velmora.UI;

/// <summary>Smallest scenery switch for level play until the environment skins land.</summary>
public static class EnvironmentController
{
    public static void InitLevel(TumblaLevel level) { }

    public static void SetEnvironment(EnvironmentSkinProduct? product) { }
}
