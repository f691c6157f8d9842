namespace SirenCity.Engine;

/// <summary>Draws the text (or image) of its object a second time, offset and tinted, beneath it: readable HUD text over the 3D view.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the effect's alpha by the graphic's own.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    internal override void OnAttached() => EngineHost.Current?.Ui.MarkStructureChanged();
    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
