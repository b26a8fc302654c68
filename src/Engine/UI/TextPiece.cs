using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One laid-out run of text: top-left at (X, Y) canvas units from the rect's top-left corner, y down.
/// Without <see cref="HasColor"/> it takes the text's colour.
/// </summary>
public readonly record struct TextPiece(string Text, float X, float Y, float Size, Color Color, bool HasColor);
