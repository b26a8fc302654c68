namespace Clearfield.Quests.Tutorial;

/// <summary>What the task panel has started to do.</summary>
public enum PanelState
{
    hidden = 0,
    open = 1,
    close = 2,
}
