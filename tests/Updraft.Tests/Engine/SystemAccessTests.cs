using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

/// Every engine layer is reached through its accessor many times a step (a particle burst, a
/// sound, a bolt, a drag), so reaching one that exists allocates nothing.
public class SystemAccessTests
{
    public static TheoryData<string> Layers => ["audio", "effects", "ui", "tweens", "animation", "physics"];

    static object Reach(World world, string layer) => layer switch
    {
        "audio" => Updraft.Engine.Audio.AudioSystem.Of(world),
        "effects" => Updraft.Engine.Effects.EffectsSystem.Of(world),
        "ui" => Updraft.Engine.Ui.UiSystem.Of(world),
        "tweens" => Updraft.Engine.Tweening.Tweens.Of(world),
        "animation" => Updraft.Engine.Animation.Animations.Of(world),
        _ => Updraft.Engine.Physics.Physics2D.Of(world),
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Reaching_a_layer_that_exists_allocates_nothing_and_gives_the_same_one(string layer)
    {
        using var world = new World();
        var first = Reach(world, layer);
        Reach(world, layer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Assert.Same(first, Reach(world, layer));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
