using System.Reflection;

namespace Updraft.Engine.Scene;

/// A value a template can name on a component: a public field or settable property, or one inside
/// a nested settings record ("settings.Speed"), reached through the members on the way.
sealed class ValueMember
{
    readonly MemberInfo[] _chain;

    ValueMember(string path, MemberInfo[] chain)
    {
        Path = path;
        _chain = chain;
        Type = TypeOf(chain[^1]);
        NamesSprite = chain[^1].IsDefined(typeof(SpriteNameAttribute), inherit: true) && (Type == typeof(string) || Type == typeof(string[]));
    }

    public string Path { get; }
    public Type Type { get; }
    public bool CanBeSet => TemplateValue.Supports(Type);

    /// Its text is a sprite's name, or a list of them: marked [SpriteName].
    public bool NamesSprite { get; }

    /// The sprite names in a value of a member that names sprites: none, one or a list.
    public static IEnumerable<string> SpriteNames(object? value) => value switch
    {
        string name => [name],
        string[] names => names,
        _ => [],
    };

    /// Every value of <paramref name="type"/>, by path. Members of a type templates cannot set
    /// are listed too, so naming one says why rather than that it does not exist.
    public static Dictionary<string, ValueMember> Collect(Type type)
    {
        var found = new Dictionary<string, ValueMember>(StringComparer.Ordinal);
        Collect(type, "", [], found, [type]);
        return found;
    }

    static void Collect(Type type, string prefix, List<MemberInfo> chain, Dictionary<string, ValueMember> found, HashSet<Type> visiting)
    {
        // Most derived first, so a member a subclass declares again ("new Settings settings") wins.
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance).OrderByDescending(m => Depth(m.DeclaringType)))
        {
            if (!IsValue(member, out bool settable)) continue;
            var memberType = TypeOf(member);
            string path = prefix + member.Name;
            chain.Add(member);
            // Into a settings record held in a field or a settable property, which a copy can
            // be given if it has none; a get-only property belongs to the component's workings.
            if ((member is FieldInfo || settable) && IsRecord(memberType) && !visiting.Contains(memberType))
            {
                visiting.Add(memberType);
                Collect(memberType, path + ".", chain, found, visiting);
                visiting.Remove(memberType);
            }
            else if (settable)
            {
                found.TryAdd(path, new ValueMember(path, chain.ToArray()));
            }
            chain.RemoveAt(chain.Count - 1);
        }
    }

    static int Depth(Type? type)
    {
        int depth = 0;
        for (; type != null; type = type.BaseType) depth++;
        return depth;
    }

    /// A public field or a property with a public getter; settable when its value can be replaced.
    static bool IsValue(MemberInfo member, out bool settable)
    {
        settable = false;
        switch (member)
        {
            case FieldInfo field when !field.IsLiteral:
                settable = !field.IsInitOnly;
                return true;
            case PropertyInfo property when property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true }:
                settable = property.SetMethod is { IsPublic: true };
                return true;
            default:
                return false;
        }
    }

    /// A plain settings record of the game's own: a class with a parameterless constructor that is
    /// neither a component nor a framework type.
    static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && !type.IsArray
        && !typeof(Component).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.GetConstructor(Type.EmptyTypes) != null;

    static Type TypeOf(MemberInfo member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => throw new ArgumentException($"{member.Name} is not a field or property.", nameof(member)),
    };

    /// Sets the value on <paramref name="component"/>, making any settings record on the way that
    /// is still missing. An array is copied, so objects built from one template never share one.
    public void Apply(object component, object? value)
    {
        object target = component;
        for (int i = 0; i < _chain.Length - 1; i++)
        {
            var next = Get(_chain[i], target);
            if (next == null)
            {
                next = Activator.CreateInstance(TypeOf(_chain[i]))!;
                Set(_chain[i], target, next);
            }
            target = next;
        }
        Set(_chain[^1], target, value is Array array ? array.Clone() : value);
    }

    /// The value on <paramref name="component"/>, or null if a settings record on the way is missing.
    public object? Read(object component)
    {
        object? target = component;
        for (int i = 0; i < _chain.Length && target != null; i++) target = Get(_chain[i], target);
        return target;
    }

    static object? Get(MemberInfo member, object target) => member switch
    {
        FieldInfo field => field.GetValue(target),
        PropertyInfo property => property.GetValue(target),
        _ => null,
    };

    static void Set(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo field) field.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }
}
