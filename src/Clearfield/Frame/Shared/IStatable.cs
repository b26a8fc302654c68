namespace Clearfield.Frame.Shared;

/// <summary>Something its owner switches on and off and shows or hides, instantly or animated.</summary>
public interface IStatable
{
    void Enable();
    void Disable();
    Task Display(bool instant);
    Task Hide();
}
