namespace SirenCity.Engine;

/// <summary>
/// Marks a class whose static fields are process-wide state (singletons, flags that survive scene loads).
/// Every new host puts those fields back to the values they had when the class was first seen, then calls the
/// class's own <c>static void ResetProcessState()</c> if it has one (for collections and other shared objects).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute { }
