namespace Updraft.Services;

/// The address of a player's profile picture on the social network: the service's address (a
/// setting), the player's id as one segment of the path, then "/picture?width=100&height=100".
/// The id is escaped whole, so a "/", "?", "#", "%" or a dot segment in it can never leave its
/// segment, reach another path or add to the query.
public static class ProfilePicture
{
    public const string PathAndQuery = "/picture?width=100&height=100";

    /// Null when there is no id or the service's address is not an http or https one.
    public static string? Address(string service, string userId)
    {
        if (string.IsNullOrEmpty(userId)) return null;
        if (!Uri.TryCreate(service, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps)) return null;
        if (root.Query.Length > 0 || root.Fragment.Length > 0) return null;
        return service.TrimEnd('/') + "/" + Segment(userId) + PathAndQuery;
    }

    /// <paramref name="id"/> as a path segment: every reserved character escaped, and the dot
    /// segments "." and "..", which addresses resolve against their parents, with their dots too.
    public static string Segment(string id)
    {
        string escaped = Uri.EscapeDataString(id);
        return escaped is "." or ".." ? escaped.Replace(".", "%2E", StringComparison.Ordinal) : escaped;
    }
}
