/// <summary>
/// A kind of pickup beyond the coins and the key: the pool its copies come from, their template (an object
/// with a trigger volume and a <see cref="Pickup"/> component) and how often a level gets one. The board lays
/// one on a free floor cell of every <see cref="everyNthLevel"/>-th level played, after the coins and the key.
/// </summary>
public sealed record PickupKind(string pool, Tumbla.Engine.Template template, int everyNthLevel, int poolSize = 2);
