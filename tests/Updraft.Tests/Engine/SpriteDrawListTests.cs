/*
 * Builds a draw list from a world of sprites added out of order and checks the sequence of the
 * names that remain.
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
        // Created before enemy-a with equal layer and order, so sorting by name would fail here.
        Add("enemy-b", 0, 1);
        Add("enemy-a", 0, 1);
        // With the lowest int as a layer, comparing by subtraction would overflow and misplace
        // this sprite.
        Add("far", int.MinValue, 0);
        Add("front", 0, 2);
        Add("hidden", 0, 0, visible: false);
        Add("behind", 0, -5);
        world.CreateObject("clear").AddComponent(new SpriteRenderer { Sprite = "clear", Colour = Colour.Clear });

        var list = new SpriteDrawList();
        list.Build(world);

        Assert.Equal(["far", "behind", "enemy-b", "enemy-a", "front", "bullet"], list.Items.ToArray().Select(item => item.Sprite));
    }
}
