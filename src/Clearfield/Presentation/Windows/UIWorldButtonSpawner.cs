using System.Numerics;
using Clearfield.Npc.Bonuses;
using Engine;

namespace Clearfield.Presentation.Windows;

/// <summary>Spawns a collectable bonus's tilted button at zero scale; the bonus grows it to <see cref="DefaultScale"/>.</summary>
public class UIWorldButtonSpawner : Behaviour
{
    public ObjectTemplate? _bonusButton;
    public float _uiButtonAngleX = 65f;

    public Vector3 DefaultScale { get; private set; } = Vector3.One;

    public BonusButton? Spawn(Transform parent)
    {
        if (_bonusButton == null) return null;
        var entity = _bonusButton.Instantiate(parent);
        entity.Transform.LocalRotation = MathX.Euler(_uiButtonAngleX, 0f, 0f);
        DefaultScale = entity.Transform.LocalScale;
        entity.Transform.LocalScale = Vector3.Zero;
        return entity.GetComponent<BonusButton>();
    }
}
