using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Presentation.Texts;

/// <summary>The root of a floating-text template: its label and the colour the template gives it.</summary>
public class FloatingTextView : Behaviour
{
    public Text? _text;
    public Color _templateColor = Color.White;

    public Text? Text => _text;
    public Color TemplateColor => _templateColor;
}
