namespace Velmora;

/// <summary>Smallest settings panel for level play until the screens land.</summary>
public static class SettingsPanel
{
    public static void HidePanel(bool immediately) { }
}
