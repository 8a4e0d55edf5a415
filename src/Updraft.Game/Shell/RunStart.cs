using Updraft.Engine.Scene;
using Updraft.Player;

namespace Updraft.Shell;

/// Where a run started from the level select screen meets the code that flies it: the
/// scrolling background and the player's craft listen here. Fight raises Background before the
/// switch to the gameplay screen and Player inside it, before the gameplay screen's Init; the
/// carousel raises CharacterShown whenever it shows a character. One of the world's services.
public sealed class RunStart
{
    public static RunStart Of(World world) => world.Services.Find<RunStart>() ?? world.Services.GetOrAdd(static () => new RunStart());

    /// Prepare the background: with the chosen map's number in Classic, none in the other modes.
    public event Action<int?>? Background;

    /// Prepare the craft for a run with this character.
    public event Action<TypeCharacter>? Player;

    /// The level select screen shows this character now, owned or not.
    public event Action<TypeCharacter>? CharacterShown;

    internal void RaiseBackground(int? map) => Background?.Invoke(map);
    internal void RaisePlayer(TypeCharacter character) => Player?.Invoke(character);
    internal void RaiseCharacterShown(TypeCharacter character) => CharacterShown?.Invoke(character);
}
