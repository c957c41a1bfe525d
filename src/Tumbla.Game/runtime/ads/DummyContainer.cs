namespace Velmora;

/// <summary>Settings of the development placeholder network.</summary>
public sealed class DummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    /// <summary>Seconds the placeholder rewarded video runs before its reward can be taken.</summary>
    public float rewardedSeconds = 5f;
}
