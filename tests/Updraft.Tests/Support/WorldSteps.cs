/*
 * Advances a World by an exact number of steps.
 */
using Updraft.Engine.Scene;

namespace Updraft.Tests.Support;

static class WorldSteps
{
    public static void Steps(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Step();
    }
}
