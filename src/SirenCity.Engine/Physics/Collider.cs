namespace SirenCity.Engine;

/// <summary>A collision shape on an object; a trigger when <see cref="isTrigger"/> is set.</summary>
public abstract partial class Collider : Component
{
    public bool isTrigger { get; set; }
}
