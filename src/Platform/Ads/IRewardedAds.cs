namespace Garden.Platform;

/// <summary>The rewarded format: as the others, plus the reward, which comes before the close of an ad watched long enough.</summary>
public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}
