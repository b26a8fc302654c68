using Clearfield.Players;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Clearfield.DevTools.TestComponents;

/// <summary>
/// A developer button that moves the player between two marked places, alternating; its label names where the next
/// press goes. The player's collider is off during the move so nothing triggers on the way.
/// </summary>
public class TeleportBtn : Behaviour
{
    public const string ToFirst = "GO TO v1";
    public const string ToSecond = "GO TO v2";

    public Button? _button;
    public Text? _label;
    public Transform? _first, _second;

    private bool _nextIsSecond;
    private Action? _onClick;

    protected override void Start()
    {
        _onClick = Teleport;
        (_button ??= GetComponent<Button>())?.OnClick.AddListener(_onClick);
        UpdateLabel();
    }

    public void Teleport()
    {
        var target = _nextIsSecond ? _second : _first;
        var players = Runtime.Scenes.FindObjectsOfType<Player>();
        if (target == null || players.Count == 0) return;
        var player = players[0].Entity;
        var collider = player.GetComponent<Collider>();
        bool wasEnabled = collider != null && collider.Enabled;
        if (collider != null) collider.Enabled = false;
        player.Transform.Position = target.Position;
        if (collider != null) collider.Enabled = wasEnabled;
        _nextIsSecond = !_nextIsSecond;
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (_label != null) _label.Value = _nextIsSecond ? ToSecond : ToFirst;
    }

    protected override void OnDestroy()
    {
        if (_onClick != null) _button?.OnClick.RemoveListener(_onClick);
    }
}
