/*
 * Supplies the scenes and the event recorder that the physics tests are built from. A test takes a
 * runner with its scene, adds floors, balls or trigger zones, and attaches a log to the objects
 * whose events it wants. While the runner advances, the engine calls the log's handlers, and the
 * test reads the collected lines and contacts afterwards.
 */
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Tests.Physics;

/// <summary>Builds small physics scenes in code and records the events components receive.</summary>
internal static class PhysicsFixture
{
    public static HeadlessRunner Runner(out Scene scene)
    {
        // At 0.02 s a frame, advancing by one second means 50 frames.
        var run = new HeadlessRunner(frameTime: 0.02f);
        run.Engine.RethrowComponentExceptions = true;
        scene = run.NewScene("Physics");
        return run;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(Scene scene, float size = 40f)
    {
        // The box is 1 thick and centred at -0.5, which puts its top at 0.
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        floor.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return floor;
    }

    public static Rigidbody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var ball = scene.CreateObject(name, position, Quaternion.Identity);
        ball.AddComponent(new SphereCollider { Radius = radius });
        // Returns the body rather than the object, so tests can set its velocity or gravity
        // directly and reach the object through it.
        return ball.AddComponent(new Rigidbody { Mass = mass });
    }

    public static BoxCollider Zone(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var zone = scene.CreateObject(name, position, Quaternion.Identity);
        return zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
    }
}

/// <summary>Writes every trigger and contact event it hears, as "enter X", "exit X", "contact X".</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled by contacts alone, so its indices match those of Lines only if no trigger event was
    /// logged.
    /// </summary>
    public readonly List<Contact> Contacts = new();

    /// <summary>
    /// Counts whole lines, so the name has to match exactly: "contact Ball" does not count "contact
    /// Ball2".
    /// </summary>
    public int Count(string line)
    {
        int n = 0;
        foreach (var l in Lines) if (l == line) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Object.Name);
    protected override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Object.Name);

    protected override void OnContactBegin(Contact contact)
    {
        Lines.Add("contact " + contact.OtherObject.Name);
        Contacts.Add(contact);
    }
}
