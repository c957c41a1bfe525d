/*
 * Pairs an achievement identifier with its completion state, compared by value.
 */
namespace Tumbla.Game.Services;

public readonly record struct AchievementEntry(string Id, bool Completed);
