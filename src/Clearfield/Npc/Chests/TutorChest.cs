using Clearfield.Frame.Models;

namespace Clearfield.Npc.Chests;

/// <summary>The chest that falls next to the player when rewards are claimed; pooled, opened by the spawner.</summary>
public sealed class TutorChest : Chest
{
    private List<TaskReward> _rewards = new();

    public override void Init(List<TaskReward> rewards)
    {
        base.Init(rewards);
        _rewards = rewards ?? new List<TaskReward>();
        Animation?.Initialize();
    }

    public override void Open()
    {
        GrantRewards(_rewards);
        if (Animation == null)
        {
            OnOpened(_rewards);
            OnClosed();
            return;
        }
        Animation.Play(Setup, () => OnOpened(_rewards), OnClosed);
    }
}
