namespace Velmora.UI;

/// <summary>Told which product just became the selected one of its tab.</summary>
public delegate void StoreCallBack(StoreProduct product);
