namespace Velmora;

/// <summary>Which screen edge a banner sits on.</summary>
public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
}
