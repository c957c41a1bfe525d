namespace Velmora;

/// <summary>One extra readiness condition for an advert kind.</summary>
public delegate bool IsAdsReadyCallback();
