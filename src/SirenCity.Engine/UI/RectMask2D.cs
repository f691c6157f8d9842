namespace SirenCity.Engine;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer (scrolling lists, windows).</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void OnAttached() => EngineHost.Current?.Ui.MarkStructureChanged();
    internal override void OnDetached() => EngineHost.Current?.Ui.MarkStructureChanged();
}
