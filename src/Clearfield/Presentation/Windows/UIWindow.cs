using System.Globalization;
using System.Numerics;
using Clearfield.Frame.Enums;
using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Windows;

/// <summary>A world window of item rows (item and number), shown above something the player pays into.</summary>
public class UIWindow : Behaviour
{
    private readonly List<(ItemName item, TextLabel label)> _rows = new();
    private float _alpha = 1f;

    public bool IsDisplayed { get; private set; }
    public float Alpha => _alpha;
    public int RowCount => _rows.Count;

    public UIWindow InitializeAsNonObserving() => this;

    public void Spawn(ItemName item, double price)
    {
        var row = new Entity("Row " + item, Entity);
        row.Transform.LocalPosition = new Vector3(0f, -0.45f * _rows.Count, 0f);
        var label = row.AddComponent<TextLabel>();
        label.FontSize = 30f;
        _rows.Add((item, label));
        Set(label, item, price);
    }

    public void UpdateView(ItemName itemName, double price)
    {
        foreach (var (item, label) in _rows)
            if (item == itemName) { Set(label, item, price); return; }
    }

    public double? GetShown(ItemName itemName)
    {
        foreach (var (item, label) in _rows)
            if (item == itemName)
                return double.Parse(label.Text.Substring(label.Text.LastIndexOf(' ') + 1), CultureInfo.InvariantCulture);
        return null;
    }

    public void ToAlpha0() => SetAlpha(0f);

    public void ToAlpha1() => SetAlpha(1f);

    public void ShowItemDataView(ItemName item) => IsDisplayed = true;

    public void HideItemDataView(ItemName item) => IsDisplayed = false;

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        foreach (var (_, label) in _rows) label.Color = label.Color with { A = alpha };
    }

    private void Set(TextLabel label, ItemName item, double price)
    {
        label.Text = item + " " + Math.Floor(Math.Max(0, price)).ToString(CultureInfo.InvariantCulture);
        label.Color = label.Color with { A = _alpha };
    }
}
