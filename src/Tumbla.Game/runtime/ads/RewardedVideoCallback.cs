namespace Velmora;

/// <summary>The answer to a rewarded-video request: true when the video was watched to the reward.</summary>
public delegate void RewardedVideoCallback(bool hasReward);
