using Sagebrush.Engine;

namespace Sagebrush.Game;

/// <summary>One delivery a giver can offer: its mission object, what the offer says, what it pays and how long it allows.</summary>
public sealed class MissionDetail
{
    public Template? MissionPrefab;
    public string ObjectiveTitle = "";
    public string ObjectiveDetail = "";
    public int rewardAmount;
    public float objectiveTime;
}
