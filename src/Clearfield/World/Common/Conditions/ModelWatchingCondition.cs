using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;

namespace Clearfield.World;

/// <summary>
/// An unlock condition that watches one long-lived source (a save model or a global service): <see cref="Init"/>
/// takes the game's models from the global locator and arms the condition; the first source event after which the
/// condition holds disarms it and announces <see cref="ConditionExecuted"/>.
/// </summary>
/// <remarks>
/// The source outlives every scene, while the holders (building sites, chunks, spawners) go with theirs. So the
/// source is hooked only while the condition is armed and someone listens: a holder that unhooks its handler on
/// destroy leaves nothing behind on the source, and each visit to a scene does not add another hook.
/// </remarks>
public abstract class ModelWatchingCondition<TModel> : IUnlockCondition where TModel : class
{
    private TModel? _hooked;
    private Action? _listeners;
    private bool _armed;

    protected ProjectDatasContainer? Data { get; private set; }
    protected bool IsInitialized => Data != null;

    public event Action? ConditionExecuted
    {
        add
        {
            _listeners += value;
            UpdateHook();
        }
        remove
        {
            _listeners -= value;
            UpdateHook();
        }
    }

    public void Init()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        Data = data;
        // the models may have been replaced since the last Init (a progress wipe): hook the current one
        SetHook(null);
        _armed = true;
        UpdateHook();
    }

    public abstract bool CanUnlock();

    protected abstract TModel ModelOf(ProjectDatasContainer data);
    protected abstract void Hook(TModel model);
    protected abstract void Unhook(TModel model);

    /// <summary>For the hooked event: announces once when <paramref name="holds"/>.</summary>
    protected void Announce(bool holds)
    {
        if (!holds) return;
        _armed = false;
        UpdateHook();
        _listeners?.Invoke();
    }

    private void UpdateHook() => SetHook(_armed && _listeners != null && Data != null ? ModelOf(Data) : null);

    private void SetHook(TModel? model)
    {
        if (ReferenceEquals(model, _hooked)) return;
        if (_hooked != null) Unhook(_hooked);
        _hooked = model;
        if (_hooked != null) Hook(_hooked);
    }
}
