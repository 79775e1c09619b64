using Farebox.Game.Content;

namespace Farebox.Game.Vehicles;

/// <summary>
/// One kind of bus the player can drive: its looks and how it handles. The garage sells them; a play
/// scene builds the one selected.
/// </summary>
/// <param name="TopSpeedKmh">Where the engine's pull fades out.</param>
/// <param name="Acceleration">Full throttle from standstill, m/s².</param>
/// <param name="Braking">Full brake, m/s².</param>
/// <param name="SteerDegrees">Front-wheel lock at walking pace.</param>
/// <param name="SteerRate">Full locks per second the wheel turns.</param>
/// <param name="TankLitres">A full tank.</param>
/// <param name="FullThrottleBurn">Litres per second at full throttle.</param>
/// <param name="Mass">Kilograms, loaded.</param>
public sealed record BusType(string Name, BusLook Look, float TopSpeedKmh, float Acceleration, float Braking, float SteerDegrees,
    float SteerRate, float TankLitres, float FullThrottleBurn, float Mass)
{
    /// <summary>The everyday twelve-metre bus; Level 1 takes about a third of its tank.</summary>
    public static readonly BusType City = new("City Bus", BusModel.City, 74f, 2.0f, 6.5f, 32f, 1.5f, PlayerBus.TankLitres, 0.15f, 12000f);

    /// <summary>Quick off the mark and nimble, with a small tank that it sips from.</summary>
    public static readonly BusType Mini = new("Minibus", BusModel.Mini, 88f, 2.7f, 7.5f, 36f, 2.0f, 26f, 0.10f, 5500f);

    /// <summary>Long and heavy: slow to start and stop, a big tank for a thirsty engine.</summary>
    public static readonly BusType Articulated = new("Articulated Bus", BusModel.Articulated, 66f, 1.5f, 5.6f, 30f, 1.2f, 60f, 0.20f, 18000f);

    /// <summary>Tall and top-heavy: gentle in corners, steady at speed.</summary>
    public static readonly BusType DoubleDecker = new("Double-Decker", BusModel.DoubleDecker, 64f, 1.7f, 6.0f, 34f, 1.4f, 45f, 0.16f, 13500f);
}
