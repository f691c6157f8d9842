/*
 * Restores static state by replaying saved field values. ResetAll captures the assemblies not yet
 * seen, then puts back each marked class's fields and calls its reset method, and runs the
 * registered actions last. A load hook captures later assemblies as they arrive, not at the next
 * reset. Gate guards the lists, the set and the flag they share.
 */
using System.Reflection;

namespace SirenCity.Engine;

/// <summary>
/// The reset registry: what a new host clears so that it starts like a fresh process. Classes marked
/// <see cref="ProcessWideAttribute"/> are found by reflection; other code registers a reset action.
/// </summary>
public static class ProcessState
{
    private sealed class Snapshot(Type type, List<(FieldInfo field, object? value)> fields, MethodInfo? reset)
    {
        public readonly Type Type = type;
        public readonly List<(FieldInfo field, object? value)> Fields = fields;
        public readonly MethodInfo? Reset = reset;
    }

    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();
    private static readonly List<Snapshot> Snapshots = new();
    private static readonly HashSet<Assembly> Seen = new();
    private static bool _hooked;

    /// <summary>Registers a reset to run at every new host (registrations themselves survive hosts).</summary>
    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        lock (Gate)
        {
            // Hooked once, and before the scan below, so an assembly loaded during the scan is not
            // missed; Seen drops the duplicate.
            if (!_hooked)
            {
                _hooked = true;
                AppDomain.CurrentDomain.AssemblyLoad += (_, e) => { lock (Gate) Capture(e.LoadedAssembly); };
            }
            foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies()) Capture(a);
            foreach (Snapshot s in Snapshots)
            {
                // Reference fields get the same object back, not a copy, so changes inside it
                // remain unless the class's reset clears them.
                foreach (var (field, value) in s.Fields) field.SetValue(null, value);
                s.Reset?.Invoke(null, null);
            }
            foreach (Action r in Resets) r();
        }
    }

    private static void Capture(Assembly a)
    {
        // One capture per assembly: a second would record values already changed as the starting
        // ones.
        if (!Seen.Add(a) || a.IsDynamic) return;
        if (!ReferencesEngine(a)) return;
        Type[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
        foreach (Type t in types)
        {
            if (t.GetCustomAttribute<ProcessWideAttribute>() is null) continue;
            // Runs static initializers first, so the values read below are the initialized ones.
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            var fields = new List<(FieldInfo, object?)>();
            foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Const and readonly fields cannot be reassigned; a readonly collection needs
                // ResetProcessState to empty it.
                if (f.IsLiteral || f.IsInitOnly) continue;
                fields.Add((f, f.GetValue(null)));
            }
            MethodInfo? reset = t.GetMethod("ResetProcessState", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Snapshots.Add(new Snapshot(t, fields, reset));
        }
    }

    /// <summary>
    /// The attribute lives in the engine, so an assembly without a direct reference to it is
    /// skipped unscanned.
    /// </summary>
    private static bool ReferencesEngine(Assembly a)
    {
        Assembly engine = typeof(ProcessState).Assembly;
        if (a == engine) return true;
        foreach (AssemblyName n in a.GetReferencedAssemblies())
            if (n.Name == engine.GetName().Name) return true;
        return false;
    }
}
