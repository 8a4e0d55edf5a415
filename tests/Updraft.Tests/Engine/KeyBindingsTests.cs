/*
 * Checks how KeyBindings maps held keys and gamepad buttons to actions, how keys are rebound, and
 * how bindings survive XML. Most tests build a KeySet with Keys and pass it to Resolve, whose
 * result is a set of action bits. The XML test goes through KeyBindingsRoot, reading bindings,
 * writing them and reading them again.
 */
using Updraft.Engine.Content;
using Updraft.Engine.Input;

namespace Updraft.Tests.Engine;

public class KeyBindingsTests
{
    /// <summary>
    /// With returns the enlarged set instead of changing the old one in place, so the fold has to
    /// pass its result along.
    /// </summary>
    static KeySet Keys(params Key[] keys) => keys.Aggregate(new KeySet(), (set, key) => set.With(key));

    [Theory]
    [InlineData(Key.Up, InputAction.MoveUp)]
    [InlineData(Key.W, InputAction.MoveUp)]
    [InlineData(Key.A, InputAction.MoveLeft)]
    [InlineData(Key.RightShift, InputAction.Slow)]
    [InlineData(Key.X, InputAction.Bomb)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.Enter, InputAction.Confirm)]
    [InlineData(Key.Escape, InputAction.Back)]
    public void The_default_keys_give_their_actions(Key key, InputAction action)
    {
        var actions = new KeyBindings().Resolve(Keys(key), GamepadButtons.None);
        Assert.True(actions.Contains(action));
        // Counting the bits catches an extra action that Contains alone would let pass.
        Assert.Equal(key == Key.Escape ? 2 : 1, System.Numerics.BitOperations.PopCount(actions.Bits));   // Esc pauses and goes back
    }

    [Fact]
    public void Keys_past_the_first_sixty_four_are_held_and_bound_like_the_others()
    {
        var bindings = new KeyBindings();
        bindings.Set(InputAction.Slow, 0, Key.Tilde);
        var held = Keys(Key.Tilde, Key.NumPad8);
        Assert.True(held.Contains(Key.Tilde) && held.Contains(Key.NumPad8) && !held.Contains(Key.D));
        Assert.True(bindings.Resolve(held, GamepadButtons.None).Contains(InputAction.Slow));
        // Except has to clear Tilde without touching NumPad8, the other key past the first
        // sixty-four.
        Assert.True(held.Except(Keys(Key.Tilde)).Contains(Key.NumPad8));
        Assert.False(held.Except(Keys(Key.Tilde)).Contains(Key.Tilde));
    }

    [Fact]
    public void The_gamepad_gives_fixed_actions()
    {
        var actions = new KeyBindings().Resolve(new KeySet(), GamepadButtons.DPadLeft | GamepadButtons.A | GamepadButtons.Start | GamepadButtons.LeftShoulder);
        foreach (var action in new[] { InputAction.MoveLeft, InputAction.Confirm, InputAction.Pause, InputAction.Slow })
            Assert.True(actions.Contains(action), action.ToString());
        Assert.False(actions.Contains(InputAction.Bomb));
    }

    [Fact]
    public void Binding_a_key_takes_it_from_the_action_that_had_it()
    {
        var bindings = new KeyBindings();
        // Set returns the action that lost the key. Space was in Bomb's slot 0, so Bomb comes back
        // and that slot is left empty.
        Assert.Equal(InputAction.Bomb, bindings.Set(InputAction.Pause, 1, Key.Space));
        Assert.Null(bindings.Get(InputAction.Bomb, 0));
        Assert.False(bindings.Resolve(Keys(Key.Space), GamepadButtons.None).Contains(InputAction.Bomb));
        Assert.Null(bindings.Set(InputAction.Pause, 0, Key.Space));   // within one action it only moves
        // The move emptied slot 1, so one key does not fill both slots of an action.
        Assert.Equal((Key.Space, (Key?)null), (bindings.Get(InputAction.Pause, 0), bindings.Get(InputAction.Pause, 1)));
        Assert.Throws<ArgumentException>(() => bindings.Set(InputAction.Confirm, 0, Key.K));
    }

    /// <summary>
    /// In the first row MoveLeft takes W, so MoveUp, which had Up and W, is left with Up alone, and
    /// "-" leaves a slot empty. An unknown name or a third key rejects the whole entry: "K
    /// Nonsense" does not even keep K, and Bomb stays at Space / X with one problem reported. Two
    /// dashes are valid and unbind the action, described as "none".
    /// </summary>
    [Theory]
    [InlineData("""<Keys Bomb="K Q" MoveLeft="W -" />""", "K / Q", "Up", "")]
    [InlineData("""<Keys Bomb="K Nonsense" />""", "Space / X", "Up / W", "the keys of Bomb")]
    [InlineData("""<Keys Bomb="5" />""", "Space / X", "Up / W", "the keys of Bomb")]          // a number is not a key's name
    [InlineData("""<Keys Bomb="K Q E" />""", "Space / X", "Up / W", "the keys of Bomb")]
    [InlineData("""<Keys Bomb="- -" />""", "none", "Up / W", "")]
    public void Saved_bindings_read_by_name_and_a_bad_action_keeps_its_defaults(string xml, string bomb, string moveUp, string problem)
    {
        var bindings = XmlRecords.ReadText<KeyBindingsRoot>($"<Root>{xml}</Root>", "test").Keys;
        Assert.Equal((bomb, moveUp), (bindings.Describe(InputAction.Bomb), bindings.Describe(InputAction.MoveUp)));
        if (problem.Length == 0) Assert.Empty(bindings.Problems);
        else Assert.Contains(problem, Assert.Single(bindings.Problems));
        // Writes the bindings out and reads them back, so a format that Write produces but the
        // reader refuses would show here.
        var again = XmlRecords.ReadText<KeyBindingsRoot>(System.Text.Encoding.UTF8.GetString(XmlRecords.Write(new KeyBindingsRoot { Keys = bindings })), "again").Keys;
        Assert.Equal(bindings.Describe(InputAction.Bomb), again.Describe(InputAction.Bomb));
    }

    /// <summary>
    /// Gives the bindings a parent element, so they are read and written as a nested Keys element,
    /// as in the rows above.
    /// </summary>
    [System.Xml.Serialization.XmlRoot("Root")]
    public sealed class KeyBindingsRoot
    {
        public KeyBindings Keys { get; set; } = new();
    }
}
