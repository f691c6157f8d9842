/*
 * Uses reflection to check that the preset builder copies each named setting to the emitter field
 * of the matching name and leaves the emitter's defaults alone when nothing is named. It builds
 * one emitter from a full preset, one from an empty preset and one with no preset at all, then
 * compares them setting by setting. A property added to the preset is therefore covered without
 * touching the test, provided the naming rule holds.
 */
using System.Reflection;
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Effects;

/// <summary>The effect table's one builder: every value a preset names reaches the emitter, and nothing else does.</summary>
public class ParticlePresetTests
{
    private static readonly PropertyInfo[] Settings = typeof(ParticlePreset).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Lowers the first letter of the property's name and looks for a public emitter field of that
    /// name; a setting without one throws instead of being skipped.
    /// </summary>
    private static FieldInfo Field(PropertyInfo setting)
        => typeof(ParticleSystem).GetField(char.ToLowerInvariant(setting.Name[0]) + setting.Name[1..], BindingFlags.Public | BindingFlags.Instance)
           ?? throw new InvalidOperationException($"the emitter has no setting for the preset's {setting.Name}");

    // A value unlike any emitter default, of the setting's type.
    private static object Odd(Type type, int n) => type switch
    {
        _ when type == typeof(int) => 500 + n,
        _ when type == typeof(float) => 7.25f + n,
        _ when type == typeof(bool) => false,
        _ when type == typeof(Vector3) => new Vector3(n, -n, 0.5f),
        _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when type.IsEnum => Enum.GetValues(type).GetValue(Enum.GetValues(type).Length - 1)!,
        _ => throw new InvalidOperationException($"no odd value for {type}"),
    };

    [Fact]
    public void EveryNamedValueIsSetAndAnEmptyPresetKeepsTheEmittersDefaults()
    {
        using var host = new HeadlessHost();
        // Held as object so that reflection writes into the same instance the later cast hands
        // over, even for a value type.
        object full = new ParticlePreset();
        // The index makes numbers differ: at 3, an int becomes 503 and a float 10.25. Each setting
        // must be a nullable value type, or there is no underlying type to pass on.
        for (int i = 0; i < Settings.Length; i++)
            Settings[i].SetValue(full, Odd(Nullable.GetUnderlyingType(Settings[i].PropertyType)!, i));
        ParticleSystem built = EffectPresets.Particles(new GameObject("Parent").transform, "Full", Vector3.Zero, (ParticlePreset)full);
        ParticleSystem plain = new GameObject("Plain").AddComponent<ParticleSystem>();
        ParticleSystem empty = EffectPresets.Particles(new GameObject("Parent").transform, "Empty", Vector3.Zero, new ParticlePreset());
        foreach (PropertyInfo setting in Settings)
        {
            FieldInfo field = Field(setting);
            Assert.Equal(setting.GetValue(full), field.GetValue(built));
            Assert.Equal(field.GetValue(plain), field.GetValue(empty));
        }
    }
}
