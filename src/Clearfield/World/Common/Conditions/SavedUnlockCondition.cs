using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>A condition keyed by a saved text; holds by default and announces only when told to.</summary>
public abstract class SavedUnlockCondition : IUnlockCondition
{
    [JsonProperty] public string SaveKey = string.Empty;

    public event Action? ConditionExecuted;

    public virtual void Init() { }

    public virtual bool CanUnlock() => true;

    public virtual void OnConditionExecuted() => ConditionExecuted?.Invoke();
}
