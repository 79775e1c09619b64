namespace Farebox.Platform;

/// <summary>
/// The unit shapes the renderer draws. Each fits a 1 x 1 x 1 box centred on its object before the
/// object's scale: a cylinder and a capsule stand upright along Y, a plane lies flat on Y = 0.
/// </summary>
public enum Primitive { Box, Cylinder, Sphere, Capsule, Plane, Cone }
