using System.Numerics;
using Clearfield.Frame.Locator;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Starts the enemy's tree once its variables are written: on the first enable after <see cref="Enemy.Init"/>, and
/// afresh on every reuse from the pool. While the <see cref="EnemyHold"/> is held it keeps the tree stopped and the
/// enemy standing instead.
/// </summary>
public class EnemyTreeStarter : Behaviour
{
    public BehaviorTree? Tree;
    private Enemy? _enemy;
    private EnemyHold? _hold;

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        ServiceLocator.Global.TryGetService(out _hold);
    }

    protected override void Update()
    {
        if (Tree == null || _enemy?.Target == null || _enemy.IsDead) return;
        if (_hold?.IsHeld == true)
        {
            if (Tree.IsRunning) Tree.DisableBehavior();
            // The last step the tree gave would carry on without it.
            _enemy.EnemyComponents.NpcMovement?.Move(Vector3.Zero);
            return;
        }
        if (!Tree.IsRunning) Tree.EnableBehavior();
    }

    protected override void OnDisable() => Tree?.DisableBehavior();
}
