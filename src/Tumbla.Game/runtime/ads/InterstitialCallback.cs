namespace Velmora;

/// <summary>The answer to an interstitial request: true when one was shown.</summary>
public delegate void InterstitialCallback(bool isDisplayed);
