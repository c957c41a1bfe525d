namespace Velmora;

/// <summary>Settings of the development placeholder network.</summary>
public sealed class DummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}
