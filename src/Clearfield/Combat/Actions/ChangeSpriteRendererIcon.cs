/*
 * Applies the new icon once in OnStart, so repeated executions only report Success and do not set
 * the picture again; without an image nothing is changed.
 */
using Clearfield.Frame.Shared;
using Clearfield.Presentation.Icons;
using Engine.UI;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Swaps the picture floating over the quest giver.</summary>
public sealed class ChangeSpriteRendererIcon : IGameAction
{
    public Image? _spriteRenderer;
    /// <summary>Icon key.</summary>
    public string _newTexture = "";

    public void OnStart()
    {
        if (_spriteRenderer != null) IconKeys.Apply(_spriteRenderer, _newTexture);
    }

    public TaskStatus ExecuteAction() => TaskStatus.Success;
}
