/*
 * Builds the boxes, bodies, floor and listeners that the physics tests share, as extension methods
 * that can be chained. Box gives an object a collider only, which makes it static, and Body then
 * turns it into a simulated one. Listen attaches a PhysicsJournal that records what the object is
 * told.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

/// <summary>Small builders for physics fixtures: one physics step per frame, so frames and steps line up.</summary>
static class PhysicsScene
{
    public const float Step = GameTime.PhysicsStep;

    /// <summary>
    /// Makes the frame as long as the physics step. With another frame length the two counts would
    /// drift apart, and tests that count steps would no longer hold.
    /// </summary>
    public static void Steps(this HeadlessHost game, int count) => game.Frames(count, Step);

    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        // Size and trigger flag are set before the collider is added, so it never joins the scene
        // with default values.
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public static RigidBody Body(this SceneObject obj, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var body = obj.AddComponent(new RigidBody { Mass = mass, IsKinematic = kinematic, UseGravity = gravity });
        return body;
    }

    /// <summary>
    /// One metre thick and centred at -0.5, so its top lies at height 0 and heights in the tests
    /// can be read from the ground.
    /// </summary>
    public static SceneObject Floor(this Scene scene) => scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// Objects that are given the same list write into it in turn, which lets a test check the
    /// order of reports between them.
    /// </summary>
    public static PhysicsJournal Listen(this SceneObject obj, List<string> journal) =>
        obj.AddComponent(new PhysicsJournal { Journal = journal, Label = obj.Name });
}

/// <summary>Writes every physics report it receives as "label:hook:other".</summary>
sealed class PhysicsJournal : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";
    public List<Contact> Contacts = [];
    public bool NoteSteps;

    protected override void OnPhysicsStep()
    {
        if (NoteSteps) Journal.Add("step");
    }

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}:enter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Label}:stay:{other.Name}");
    protected override void OnTriggerLeave(Collider other) => Journal.Add($"{Label}:leave:{other.Name}");

    protected override void OnContact(Contact contact)
    {
        // The text keeps only the names, so the contact itself is stored for tests that check its
        // speed or point.
        Contacts.Add(contact);
        Journal.Add($"{Label}:contact:{contact.Other.Name}");
    }
}
