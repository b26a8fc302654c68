using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// Starts the enemy's tree once its variables are written: on the first enable after <see cref="Enemy.Init"/>, and
/// afresh on every reuse from the pool.
/// </summary>
public class EnemyTreeStarter : Behaviour
{
    public BehaviorTree? Tree;
    private Enemy? _enemy;

    protected override void Awake() => _enemy = GetComponent<Enemy>();

    protected override void Update()
    {
        if (Tree == null || Tree.IsRunning || _enemy?.Target == null || _enemy.IsDead) return;
        Tree.EnableBehavior();
    }

    protected override void OnDisable() => Tree?.DisableBehavior();
}
