namespace Engine.Rendering;

/// <summary>Count particles at a time in each cycle of the system; repeated Cycles times (0 = every cycle) at Interval.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
