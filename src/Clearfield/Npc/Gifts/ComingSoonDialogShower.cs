using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.Npc.Gifts;

/// <summary>World trigger that opens the coming-soon dialog whenever the player walks in.</summary>
public class ComingSoonDialogShower : Behaviour
{
    private IDialogService? _dialogService;

    protected override void Start() => ServiceLocator.Global.Get(out _dialogService);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dialogService != null && other.GetComponentInParent<Player>() != null)
            _dialogService.CallDialog(typeof(ComingSoonDialog), SourceContext.SCENE_CONTEXT);
    }
}
