/*
 * Lets tests compare whole sequences of lifecycle hooks: probes given the same list interleave
 * their entries in call order, told apart by Label.
 */
namespace Farebox.Platform.Tests;

/// <summary>Writes every hook it receives into a shared journal, prefixed by its name.</summary>
sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "probe";
    public bool NotePhysics = true;

    void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnActivate() => Note("activate");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep()
    {
        // Physics steps can be kept out of the journal where their number would blur the sequence
        // under test.
        if (NotePhysics) Note("physics");
    }
    protected override void OnDestroy() => Note("destroy");
}
