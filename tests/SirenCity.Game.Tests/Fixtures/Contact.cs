/*
 * Lets a test deliver contact callbacks without running physics. The public methods pick a
 * callback name and its argument, and Raise finds that method by reflection on the receiver's
 * behaviours and calls it. Enter, Stay and Exit do this for both objects of a trigger contact, the
 * volume's side first.
 */
using System.Reflection;
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>Raises the contact and trigger callbacks a physics step would raise between two objects.</summary>
internal static class Contact
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    public static void TriggerEnter(GameObject receiver, Collider other) => Raise(receiver, "OnTriggerEnter", other);
    public static void TriggerStay(GameObject receiver, Collider other) => Raise(receiver, "OnTriggerStay", other);
    public static void TriggerExit(GameObject receiver, Collider other) => Raise(receiver, "OnTriggerExit", other);

    public static void CollisionEnter(GameObject receiver, Collider other) => Raise(receiver, "OnCollisionEnter", MakeCollision(other));
    public static void CollisionStay(GameObject receiver, Collider other) => Raise(receiver, "OnCollisionStay", MakeCollision(other));

    private static Collision MakeCollision(Collider other)
    {
        var c = new Collision();
        // Set by reflection, which also reaches a setter that is not public. Nothing else is
        // filled in, so a handler sees only the collider.
        typeof(Collision).GetProperty(nameof(Collision.collider))!.SetValue(c, other);
        return c;
    }

    private static void Raise(GameObject receiver, string method, object arg)
    {
        // Inactive receivers and disabled behaviours hear nothing.
        if (!receiver.activeInHierarchy) return;
        foreach (Behaviour b in receiver.GetComponents<Behaviour>())
        {
            if (!b.enabled) continue;
            // The argument's runtime type is used, and a BoxCollider still matches a Collider
            // parameter. If the lookup finds nothing, Behaviour's own method is called instead.
            MethodInfo m = b.GetType().GetMethod(method, Flags, [arg.GetType()])
                           ?? typeof(Behaviour).GetMethod(method, Flags)!;
            // An exception in a handler reaches the test wrapped in a TargetInvocationException.
            m.Invoke(b, [arg]);
        }
    }

    /// <summary>Both sides of a trigger contact: the volume's behaviours and the body's behaviours hear it.</summary>
    public static void Enter(Collider body, Collider volume)
    {
        TriggerEnter(volume.gameObject, body);
        TriggerEnter(body.gameObject, volume);
    }

    public static void Stay(Collider body, Collider volume)
    {
        TriggerStay(volume.gameObject, body);
        TriggerStay(body.gameObject, volume);
    }

    public static void Exit(Collider body, Collider volume)
    {
        TriggerExit(volume.gameObject, body);
        TriggerExit(body.gameObject, volume);
    }
}
