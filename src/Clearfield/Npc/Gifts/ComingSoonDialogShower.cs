using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.Npc.Gifts;

/// <summary>
/// World trigger that opens the coming-soon dialog whenever the player walks in. Only the player's body counts: its
/// interaction and ground spheres are triggers that reach further and enter on their own, and each would otherwise
/// open a dialog of its own; a second entry while one is still inside or the dialog is open opens nothing.
/// </summary>
public class ComingSoonDialogShower : Behaviour
{
    private readonly HashSet<Collider> _inside = new();
    private IDialogService? _dialogService;

    protected override void Start() => ServiceLocator.Global.Get(out _dialogService);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dialogService == null || other.GetComponent<Player>() == null) return;
        bool first = _inside.Count == 0;
        _inside.Add(other);
        if (first && !_dialogService.TryGetDialog<ComingSoonDialog>(out _))
            _dialogService.CallDialog(typeof(ComingSoonDialog), SourceContext.SCENE_CONTEXT);
    }

    protected override void OnTriggerExit(Collider other) => _inside.Remove(other);
}
