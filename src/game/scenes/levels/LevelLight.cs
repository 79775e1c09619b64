using Farebox.Platform;

namespace Farebox.Game.Scenes.Levels;

/// <summary>The sky and light of a level: the engine's daylight, or a moonlit night under a dark sky.</summary>
static class LevelLight
{
    public static void Apply(SceneEnvironment environment, LevelPlan plan)
    {
        environment.FogDistance = plan.FogDistance;
        if (plan.Light != Daylight.Night) return;
        environment.SkyColor = new Rgba(14, 20, 44);
        environment.HorizonColor = new Rgba(44, 40, 70);
        environment.SunColor = new Rgba(120, 135, 185);
        environment.AmbientColor = new Rgba(46, 50, 72);
    }
}
