namespace Updraft.Services;

/// The address of a player's profile picture on the social network: the service's address (a
/// setting), the player's id as one segment of the path, then "/picture?width=100&height=100".
/// The id is escaped whole, so a "/", "?", "#" or "%" in it can never leave its segment, reach
/// another path or add to the query.
public static class ProfilePicture
{
    public const string PathAndQuery = "/picture?width=100&height=100";

    /// Null when there is no id, or an id that is a dot segment ("." or ".."; addresses resolve
    /// those against their parents even escaped, so no escape keeps one a segment), or the
    /// service's address is not an http or https one without a query.
    public static string? Address(string service, string userId)
    {
        if (string.IsNullOrEmpty(userId) || userId is "." or "..") return null;
        if (!Uri.TryCreate(service, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttp && root.Scheme != Uri.UriSchemeHttps)) return null;
        if (root.Query.Length > 0 || root.Fragment.Length > 0) return null;
        return service.TrimEnd('/') + "/" + Segment(userId) + PathAndQuery;
    }

    /// <paramref name="id"/> as one path segment: every character but the unreserved ones escaped.
    public static string Segment(string id) => Uri.EscapeDataString(id);
}
