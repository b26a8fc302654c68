namespace Engine;

/// <summary>Base of the game's scripted components; the lifecycle is the one described on <see cref="Component"/>.</summary>
public abstract class Behaviour : Component;
