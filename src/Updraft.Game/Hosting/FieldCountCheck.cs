using Updraft.Engine.Scene;
using Updraft.Gameplay;

namespace Updraft.Hosting;

/// Checks at the end of every step that the wave runner counts exactly the enemies that are on
/// the field, and stops the run loudly, with the step, the moment it does not. HeadlessGame adds
/// it to every world it runs, so every headless test and the bot check it all the time.
sealed class FieldCountCheck : IStepSystem
{
    public void Step(World world)
    {
        if (world.Services.Find<LoadMap>() is not { } runner || world.Services.Find<EnemyManager>() is not { } spawner) return;
        var enemies = spawner.poolEnemy.list;
        int active = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].GameObject.ActiveInHierarchy) active++;
        if (runner.countEnemies != active)
            throw new InvalidOperationException($"Step {world.Clock.StepCount}: the wave runner counts {runner.countEnemies} enemies on the field, but {active} are there.");
    }
}
