/*
 * Gives a test its own new directory and deletes it with its contents on Dispose, swallowing an
 * IOException if that fails.
 */
namespace Updraft.Tests.Support;

sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("updraft-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
