/*
 * Runs a hired worker by joining an inventory from the registry, the tree laid out in
 * WorkerTreeAsset and the InteractionsHandler that reports nodes entering and leaving its range.
 * Start gets the inventory first, because the views and the hint action take it, then fills the
 * tree, and subscribes last, so the tree's variables are written before a node event can change
 * _movementTarget. From then on both event handlers filter nodes through Collects and pass their
 * choice to SetCurrent. HitResource is a separate entry for a mining hit and pays into the same
 * inventory.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Relays;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Npc.Workers;

/// <summary>
/// A hired worker that mines the nodes of its items near its post and carries the load to its storage. Lifecycle:
/// at start it makes its own inventory, hands it to its views and its hint action, and writes its tree's variables;
/// from then on its tree decides the work, and the node it heads for changes only when a node enters or leaves its
/// range (the nearest listed node replaces a lost one, else it waits at its post).
/// </summary>
public class NpcCollector : Behaviour
{
    public EntityType EntityType;
    public InteractAnimationEventListener? InteractAnimationEventListener;
    public Storage? Storage;
    public ResourceTransfer? ResourceTransfer;
    public InventoryBackPackView? InventoryBackPackView;
    /// <summary>
    /// Key for the registry lookup in Start; changing it later does not swap the inventory already
    /// handed out.
    /// </summary>
    public InventoryOwner InventoryOwner = InventoryOwner.wood_worker;
    /// <summary>
    /// A node counts only when its Setup.ResourcePart is listed here, so with an empty list no node
    /// is ever chosen.
    /// </summary>
    public List<ItemName> _resourcesToCollect = new();
    public BehaviorTree? _behaviorTree;
    public NpcMovement? _npcMovement;
    public Transform? _spawnPoint;
    public InteractionsHandler? _interactionsHandler;
    public InteractWithInteractableGameAction _interactWithInteractableGameAction = new();
    public NpcInteractWithStorage _npcInteractWithStorage = new();
    public ShowHintByType _showHintByType = new();
    public ContainsResourceInRadiusFromInteractGameCondition _containsResourceInRadiusFromInteractGameCondition = new();
    public ContainsResourceInRadiusGameCondition _containsResourceInRadiusGameCondition = new();
    public CanNpcInteractWithStorageCondition _canNpcInteractWithStorageCondition = new();
    public StorageIsFullCondition _storageIsFullCondition = new();
    public WorldSpaceInventoryView? _worldSpaceInventoryView;
    public InventoryView? _inventoryView;
    public HintHandler? _hintHandler;
    private Inventory? _inventory;
    /// <summary>
    /// Set only when Start subscribes, so null tells OnDestroy that there is nothing to undo.
    /// </summary>
    private Action<IDeactivatable>? _onAdded, _onRemoved;

    public Inventory? Inventory => _inventory;
    public Resource? CurrentInteractionResource { get; private set; }

    protected override void Start()
    {
        _inventory = ServiceLocator.Global.Get<InventoryRegistry>().Get(InventoryOwner);
        InventoryBackPackView?.Initialize(_inventory);
        _worldSpaceInventoryView?.Initialize(_inventory);
        _showHintByType.Initialize(_inventory);
        _inventoryView?.Init(_inventory);
        _interactionsHandler?.Init();
        _hintHandler?.HideHint();
        InitTree();
        if (_interactionsHandler == null) return;
        _onAdded ??= OnInteractionAdded;
        _onRemoved ??= OnInteractionRemoved;
        _interactionsHandler.InteractionAdded += _onAdded;
        _interactionsHandler.InteractionRemoved += _onRemoved;
    }

    private void InitTree()
    {
        var tree = _behaviorTree;
        if (tree == null) return;
        // Without a spawn point the post is the worker's own transform, so walking to it means
        // staying put.
        var spawn = _spawnPoint ?? Transform;
        // Values are stored under the names that the tasks in WorkerTreeAsset.BuildRoot refer to;
        // a name changed on one side only would leave its task without a value.
        tree.InitVariable<SharedEnemyMovement, IMovement?>(WorkerTreeAsset._npcMovement, _npcMovement);
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(WorkerTreeAsset._canInteractWithResourceConditions,
            new GameConditionsContainer(new List<IGameCondition> { _containsResourceInRadiusFromInteractGameCondition }));
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(WorkerTreeAsset._canMoveToResourceConditions,
            new GameConditionsContainer(new List<IGameCondition> { _containsResourceInRadiusGameCondition }));
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(WorkerTreeAsset._interactWithResourceGameActions,
            new GameActionContainer(new List<IGameAction> { _interactWithInteractableGameAction }));
        // No node is chosen yet, so the walk target starts at the post until SetCurrent overwrites
        // it.
        tree.InitVariable<SharedTransform, Transform?>(WorkerTreeAsset._movementTarget, spawn);
        tree.InitVariable<SharedTransform, Transform?>(WorkerTreeAsset._spawnPoint, spawn);
        // Null when there is no storage or the storage has no NpcInteraction.
        tree.InitVariable<SharedTransform, Transform?>(WorkerTreeAsset._storagePoint, Storage?.NpcInteraction?.Transform);
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(WorkerTreeAsset._canLoadToStorageConditions,
            new GameConditionsContainer(new List<IGameCondition> { _canNpcInteractWithStorageCondition }));
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(WorkerTreeAsset._loadToStorageActions,
            new GameActionContainer(new List<IGameAction> { _npcInteractWithStorage }));
        tree.InitVariable<SharedGameConditionsContainer, GameConditionsContainer?>(WorkerTreeAsset._storageIsFullConditions,
            new GameConditionsContainer(new List<IGameCondition> { _storageIsFullCondition }));
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>(WorkerTreeAsset._storageIsFullGameActions,
            new GameActionContainer(new List<IGameAction> { _showHintByType }));
        // The tree waits for its variables; from now on it runs whenever the worker is enabled.
        tree.StartWhenEnabled = true;
        tree.EnableBehavior();
    }

    /// <summary>One mining hit on the node: its pieces fly into the backpack and fill the worker's inventory.</summary>
    public void HitResource(Resource resource)
    {
        if (_inventory == null) return;
        // The pieces head for the backpack's last active point, or for the worker itself when
        // there is no backpack view or point.
        resource.Interact(Transform, InventoryBackPackView?.LastActivePoint ?? Transform, _inventory);
    }

    /// <summary>
    /// Accepts only a resource that exists, is not deactivated and yields a listed item; existence
    /// is tested before Setup is read. On false the out value is null and must not be used.
    /// </summary>
    private bool Collects(IDeactivatable interactable, out Resource resource)
    {
        resource = null!;
        if (interactable is not Resource node || !EngineObject.Exists(node) || node.IsDeactivated) return false;
        if (!_resourcesToCollect.Contains(node.Setup.ResourcePart)) return false;
        resource = node;
        return true;
    }

    private void OnInteractionAdded(IDeactivatable added)
    {
        // The chosen node is kept even when a nearer one arrives: heading for a node 5 away, the
        // worker ignores one entering at 2 until the first leaves.
        if (CurrentInteractionResource != null || !Collects(added, out var resource)) return;
        SetCurrent(resource);
    }

    private void OnInteractionRemoved(IDeactivatable removed)
    {
        // Comparing references reads nothing from a node that may already be destroyed. Losing any
        // other node leaves the target alone.
        if (!ReferenceEquals(removed, CurrentInteractionResource)) return;
        Resource? nearest = null;
        float best = float.MaxValue;
        var list = _interactionsHandler!.Interactions;
        for (int i = 0; i < list.Count; i++)
        {
            // The leaving node is excluded explicitly, so the choice does not depend on whether
            // the list still holds it.
            if (!Collects(list[i], out var candidate) || ReferenceEquals(candidate, removed)) continue;
            float distance = Vector3.Distance(Transform.Position, candidate.Transform.Position);
            // On a tie the earlier entry wins: with distances 4, 2.5 and 2.5 the second node is
            // taken and the third skipped.
            if (distance >= best) continue;
            best = distance;
            nearest = candidate;
        }
        SetCurrent(nearest);
    }

    private void SetCurrent(Resource? resource)
    {
        // The property and the tree's target change together here, so both name the same node;
        // null sends the target back to the post.
        CurrentInteractionResource = resource;
        _behaviorTree?.SetVariableValue(WorkerTreeAsset._movementTarget, resource != null ? resource.Transform : _spawnPoint ?? Transform);
    }

    protected override void OnDestroy()
    {
        if (_interactionsHandler == null || _onAdded == null) return;
        _interactionsHandler.InteractionAdded -= _onAdded;
        _interactionsHandler.InteractionRemoved -= _onRemoved;
    }
}
