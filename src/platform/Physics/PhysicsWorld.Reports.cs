namespace Farebox.Platform;

/// <summary>Delivery of physics reports to behaviours, through the engine's failure-safe call path.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts first, then trigger reports, each in the order they were found.</summary>
    void DeliverQueued()
    {
        DeliverContacts();
        DeliverOverlaps();
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object, and of its rigid body's object when that is another one.</summary>
    void Tell<T>(Collider self, T argument, Action<Behaviour, T> hook, string hookName)
    {
        TellObject(self.Owner, argument, hook, hookName);
        if (self.Binding?.BodyObject is { } bodyObject) TellObject(bodyObject, argument, hook, hookName);
    }

    /// <summary>An object that is leaving play (destroyed or deactivated) hears nothing, whatever the order of its components.</summary>
    void TellObject<T>(SceneObject obj, T argument, Action<Behaviour, T> hook, string hookName)
    {
        if (!obj.IsLive) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsLive: true, Enabled: true, IsRemoved: false } behaviour)
                _engine.Behaviours.Call(behaviour, hook, argument, hookName);
    }
}
