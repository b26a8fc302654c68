namespace Engine.Input;

/// <summary>
/// Reads every enabled on-screen stick in its frame slot, right after the pointer events and before the physics
/// steps, so the steps of the frame in which input arrives already see it.
/// </summary>
internal sealed class JoystickSampler : IDisposable
{
    private readonly List<FloatingJoystick> _sticks = new();
    private readonly List<FloatingJoystick> _pass = new();
    private readonly IDisposable _slot;

    private JoystickSampler(EngineRuntime runtime) => _slot = runtime.Attach(FrameSlot.Joysticks, Sample);

    public static JoystickSampler Of(EngineRuntime runtime) => runtime.GetModule(static rt => new JoystickSampler(rt));

    public void Register(FloatingJoystick stick) { if (!_sticks.Contains(stick)) _sticks.Add(stick); }
    public void Unregister(FloatingJoystick stick) => _sticks.Remove(stick);

    private void Sample()
    {
        // A stick may be switched off by what another one's reading sets off; walk a copy.
        _pass.Clear();
        _pass.AddRange(_sticks);
        for (int i = 0; i < _pass.Count; i++)
            if (_pass[i].IsAlive && _pass[i].IsActiveAndEnabled) _pass[i].Sample();
        _pass.Clear();
    }

    public void Dispose() => _slot.Dispose();
}
