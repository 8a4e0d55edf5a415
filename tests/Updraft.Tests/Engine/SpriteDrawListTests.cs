/*
 * Checks the draw list against the order sprites must come in: sorting layer, then sorting order,
 * then creation. One test spells out a small scene by hand, the other compares a crowd with a LINQ
 * sort. Both build the list from a World and turn each item's SpriteId back into a name.
 */
using Updraft.Engine;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class SpriteDrawListTests
{
    [Fact]
    public void Sprites_come_by_layer_then_order_then_creation_and_hidden_ones_not_at_all()
    {
        var world = new World();
        void Add(string name, int layer, int order, bool visible = true) =>
            world.CreateObject(name).AddComponent(new SpriteRenderer { Sprite = name, SortingLayer = layer, SortingOrder = order, Visible = visible });
        Add("bullet", 50, 0);
        Add("enemy-b", 0, 1);
        // Ties with enemy-b but is created later, so it must come second; a sort by name would
        // swap them.
        Add("enemy-a", 0, 1);
        Add("far", int.MinValue, 0);
        Add("front", 0, 2);
        Add("hidden", 0, 0, visible: false);
        Add("behind", 0, -5);
        world.CreateObject("clear").AddComponent(new SpriteRenderer { Sprite = "clear", Colour = Colour.Clear });

        var list = new SpriteDrawList();
        list.Build(world);

        Assert.Equal(["far", "behind", "enemy-b", "enemy-a", "front", "bullet"], list.Items.ToArray().Select(item => world.SpriteNames.Name(item.SpriteId)));
    }

    [Fact]
    public void A_crowd_of_layers_and_orders_comes_as_a_full_sort_would_give_it_frame_after_frame()
    {
        var world = new World();
        var random = new GameRandom(4);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 400; i++)
            sprites.Add(world.CreateObject($"s{i}").AddComponent(new SpriteRenderer { Sprite = $"s{i}", SortingLayer = random.Range(0, 3), SortingOrder = random.Range(-40, 40) }));
        // One list serves all three frames, so nothing kept from an earlier build may upset a
        // later one.
        var list = new SpriteDrawList();
        for (int frame = 0; frame < 3; frame++)
        {
            list.Build(world);
            // The creation index settles ties, which are certain: 400 sprites share at most 4
            // layers by 81 orders, 324 pairs.
            var expected = sprites.Select((s, i) => (s, i)).OrderBy(p => p.s.SortingLayer).ThenBy(p => p.s.SortingOrder).ThenBy(p => p.i).Select(p => p.s.Sprite);
            Assert.Equal(expected, list.Items.ToArray().Select(item => world.SpriteNames.Name(item.SpriteId)));
            // Next frame some move to other orders, some to one order alone.
            for (int i = 0; i < sprites.Count; i += 7) sprites[i].SortingOrder = frame == 0 ? random.Range(-40, 40) : 3;
            // For the last check order and creation alone decide.
            if (frame == 1) foreach (var s in sprites) s.SortingLayer = 1;
        }
    }
}
