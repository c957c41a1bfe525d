namespace Velmora;

/// <summary>A plain advert notification (loaded, failed, displayed, hidden, rewarded, clicked).</summary>
public delegate void OnAdsCallback();
