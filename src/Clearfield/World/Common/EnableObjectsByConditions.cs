/*
 * Sets the starting state of two object lists from a set of conditions, then waits for the missing
 * ones. Start initialises and checks the conditions, and subscribes only if some fail. Each event
 * rechecks the whole set; once it passes, the lists switch and listening ends, so this class never
 * switches them back.
 */
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.World;

/// <summary>Switches two lists of objects once every unlock condition holds.</summary>
public sealed class EnableObjectsByConditions : Behaviour
{
    public List<Entity> _objectToEnabled = new();
    public List<Entity> _objectToDisable = new();
    public List<IUnlockCondition> _unlockConditions = new();
    private readonly List<IUnlockCondition> _listening = new();

    protected override void Start()
    {
        for (int i = 0; i < _unlockConditions.Count; i++) _unlockConditions[i].Init();
        // An empty condition list counts as fulfilled, so the objects switch at once and nothing
        // is subscribed.
        bool all = AllHold();
        Apply(all);
        if (all) return;
        for (int i = 0; i < _unlockConditions.Count; i++)
        {
            if (_unlockConditions[i].CanUnlock()) continue;
            _unlockConditions[i].ConditionExecuted += OnConditionExecuted;
            _listening.Add(_unlockConditions[i]);
        }
    }

    private bool AllHold()
    {
        for (int i = 0; i < _unlockConditions.Count; i++)
            if (!_unlockConditions[i].CanUnlock()) return false;
        return true;
    }

    private void Apply(bool all)
    {
        for (int i = 0; i < _objectToEnabled.Count; i++) _objectToEnabled[i].SetActive(all);
        for (int i = 0; i < _objectToDisable.Count; i++) _objectToDisable[i].SetActive(!all);
    }

    private void OnConditionExecuted()
    {
        // With two conditions pending, the first event stops here and the second one switches the
        // objects.
        if (!AllHold()) return;
        Apply(true);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        for (int i = 0; i < _listening.Count; i++) _listening[i].ConditionExecuted -= OnConditionExecuted;
        _listening.Clear();
    }

    protected override void OnDestroy() => Unsubscribe();
}
