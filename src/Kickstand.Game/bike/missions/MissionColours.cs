using Kickstand.Engine.Mathematics;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Bike.Missions;

/// <summary>How the mission button, the mission rows and the reward button show their state.</summary>
public static class MissionColours
{
    public static readonly Color Reached = Color.Hex(0x5ccf6a);
    public static readonly Color Open = Color.White;
    public static readonly Color Collected = Color.Hex(0x8a9099);
    /// <summary>The reward button while it can be taken; otherwise it is <see cref="Collected"/> grey.</summary>
    public static readonly Color RewardReady = Color.Hex(0x3fbf5a);

    /// <summary>The reward button usable or not, and looking it.</summary>
    public static void ShowReward(Button reward, bool usable)
    {
        reward.interactable = usable;
        if (reward.GetComponent<Image>() is { } face) face.color = usable ? RewardReady : Collected;
    }
}
