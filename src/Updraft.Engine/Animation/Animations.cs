/*
 * Finds a world's AnimationSystem, adding one in the Animation step phase when the world has none.
 */
using Updraft.Engine.Scene;

namespace Updraft.Engine.Animation;

public static class Animations
{
    public static AnimationSystem Of(World world) => world.GetSystem<AnimationSystem>() ?? Create(world);

    static AnimationSystem Create(World world) => world.GetOrAddSystem(StepPhase.Animation, () => new AnimationSystem());
}
