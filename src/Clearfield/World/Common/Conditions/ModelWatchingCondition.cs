using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;

namespace Clearfield.World;

/// <summary>
/// An unlock condition that watches one save model: <see cref="Init"/> takes the game's models from the global
/// locator and hooks the model's event (once, however often it runs); the first event after which the condition
/// holds unhooks it and announces <see cref="ConditionExecuted"/>.
/// </summary>
public abstract class ModelWatchingCondition<TModel> : IUnlockCondition where TModel : class
{
    private TModel? _hooked;

    protected ProjectDatasContainer? Data { get; private set; }
    protected bool IsInitialized => Data != null;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        Data = data;
        Unhook();
        _hooked = ModelOf(data);
        Hook(_hooked);
    }

    public abstract bool CanUnlock();

    protected abstract TModel ModelOf(ProjectDatasContainer data);
    protected abstract void Hook(TModel model);
    protected abstract void Unhook(TModel model);

    /// <summary>For the hooked event: announces once when <paramref name="holds"/>.</summary>
    protected void Announce(bool holds)
    {
        if (!holds) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) Unhook(_hooked);
        _hooked = null;
    }
}
