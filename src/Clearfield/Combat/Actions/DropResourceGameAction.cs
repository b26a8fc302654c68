using Clearfield.Combat.Enemies;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// Loot while hurt: one roll of the damage table for every full <c>ReceiveDamageToTryDropping</c> of health lost
/// since the last roll. The reference is the health at the last roll, so small hits add up.
/// </summary>
public sealed class DropResourceGameAction : IGameAction
{
    public Enemy? _enemy;
    private ResourcePartFactory? _resourcePartFactory;
    private double _previousHealth;

    public DropResourceGameAction() { }

    public DropResourceGameAction(Enemy enemy) => _enemy = enemy;

    /// <summary>Rolls started so far; for the look of the loot only.</summary>
    public int DropsStarted { get; private set; }

    public void OnStart() => ServiceLocator.Global.TryGetService(out _resourcePartFactory);

    public TaskStatus ExecuteAction()
    {
        var enemy = _enemy;
        var table = enemy?.EnemyCharacterSetup.WhenTakeDamageDropListSetup;
        if (enemy == null || table == null) return TaskStatus.Success;
        double health = enemy.CurrentHealth;
        double reference;
        if (health > _previousHealth)
        {
            _previousHealth = health;
            return TaskStatus.Success;
        }
        if (_previousHealth != 0) reference = _previousHealth;
        else reference = _previousHealth = enemy.DefaultHealth();

        double loss = reference - health;
        if (loss < table.ReceiveDamageToTryDropping || table.ReceiveDamageToTryDropping <= 0) return TaskStatus.Success;
        _previousHealth = health;
        int drops = (int)Math.Floor(loss / table.ReceiveDamageToTryDropping);
        for (int i = 0; i < drops; i++)
        {
            DropsStarted++;
            _ = EnemyLoot.Drop(enemy, table, _resourcePartFactory, null, false);
        }
        return TaskStatus.Success;
    }
}
