namespace Updraft.Engine.Scene;

/// An engine layer (tweens, animation, physics, UI) that the world steps at its phase.
public interface IStepSystem
{
    void Step(World world);
}
