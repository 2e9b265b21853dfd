/*
 * Keeps a list of the callbacks that reach one object, so that tests can check their number, order
 * and contents after stepping the world. Each handler appends a tuple with a short call name,
 * which Count then matches by exact text.
 */
namespace Engine.Tests;

/// <summary>Records every collision and trigger callback its object receives, in order.</summary>
internal sealed class ContactLog : Behaviour, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public readonly List<(string Call, Collider Other, Collision Contact)> Calls = new();

    /// <summary>
    /// A null collider counts the calls from any collider; otherwise only those whose other side is
    /// the given one.
    /// </summary>
    public int Count(string call, Collider? other = null)
    {
        int n = 0;
        foreach (var c in Calls)
            if (c.Call == call && (other is null || c.Other == other)) n++;
        return n;
    }

    public void OnCollisionEnter(Collision collision) => Calls.Add(("enter", collision.Collider, collision));

    public void OnCollisionStay(Collision collision) => Calls.Add(("stay", collision.Collider, collision));

    public void OnCollisionExit(Collision collision) => Calls.Add(("exit", collision.Collider, collision));

    /// <summary>
    /// Triggers bring no Collision, so the contact is left at its default.
    /// </summary>
    public void OnTriggerEnter(Collider other) => Calls.Add(("trigger enter", other, default));

    public void OnTriggerExit(Collider other) => Calls.Add(("trigger exit", other, default));
}
