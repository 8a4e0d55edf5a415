using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Updraft.Desktop.Caching;

/// The name of what a cache entry is made from: its kind's format, the code that makes it, and
/// the content, all run through one 128-bit hash. The code is named by the module version ids of
/// its assemblies, which the compiler derives from everything in them (the builds are
/// deterministic), and by the program's list of packages and their versions, so a rebuilt
/// rasteriser or synthesiser, or a newer SVG library, never reads what an older one made.
sealed class CacheKey
{
    readonly XxHash128 _hash = new();

    public CacheKey(string kind, int format)
    {
        Add(kind);
        Add(format);
    }

    /// The code of the assemblies that hold these types, with the packages the program runs with.
    public CacheKey Code(params Type[] types)
    {
        foreach (var type in types) Add(type.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        Add(PackageList.Value);
        return this;
    }

    static readonly Lazy<byte[]> PackageList = new(ReadPackageList);

    /// The .deps.json beside the program names every package and version it loads.
    static byte[] ReadPackageList()
    {
        try
        {
            string name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "";
            string file = Path.Combine(AppContext.BaseDirectory, name + ".deps.json");
            return File.Exists(file) ? File.ReadAllBytes(file) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public CacheKey Add(ReadOnlySpan<byte> bytes)
    {
        Add(bytes.Length);
        _hash.Append(bytes);
        return this;
    }

    public CacheKey Add(string text) => Add(Encoding.UTF8.GetBytes(text));

    public CacheKey Add(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        _hash.Append(bytes);
        return this;
    }

    public CacheKey Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public CacheKey Add(UInt128 value)
    {
        Span<byte> bytes = stackalloc byte[16];
        BinaryPrimitives.WriteUInt128LittleEndian(bytes, value);
        _hash.Append(bytes);
        return this;
    }

    public UInt128 Value => _hash.GetCurrentHashAsUInt128();

    /// The hash of a file's bytes on their own.
    public static UInt128 OfContent(ReadOnlySpan<byte> bytes, long seed = 0) => XxHash128.HashToUInt128(bytes, seed);
}
