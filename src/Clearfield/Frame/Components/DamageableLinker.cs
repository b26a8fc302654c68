using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Frame.Components;

/// <summary>Holds a damage target by its interface so it can be set up in a template.</summary>
public sealed class DamageableLinker : Behaviour
{
    public IDamageable? Value;
}
