namespace Glenhaul.Platform;

/// <summary>Body contacts in the order they began, found by their two bodies.</summary>
internal sealed class BodyContactTable
{
    private readonly Dictionary<(PhysicsBody, PhysicsBody), BodyContact> byKey = new();
    private readonly List<BodyContact> ordered = new();

    public IReadOnlyList<BodyContact> Ordered => ordered;

    public BodyContact GetOrAdd(PhysicsBody x, PhysicsBody y)
    {
        var key = BodyContact.Order(x, y);
        if (byKey.TryGetValue(key, out var contact)) return contact;
        contact = new BodyContact(key.Item1, key.Item2);
        byKey.Add(key, contact);
        ordered.Add(contact);
        return contact;
    }

    /// <summary>Drops the contacts not seen in step <paramref name="stamp"/>, handing each to <paramref name="ended"/> first.</summary>
    public void RemoveStale(long stamp, List<BodyContact> ended)
    {
        ended.Clear();
        foreach (var c in ordered)
        {
            if (c.Stamp == stamp) continue;
            ended.Add(c);
            byKey.Remove((c.A, c.B));
        }
        if (ended.Count > 0) ordered.RemoveAll(c => c.Stamp != stamp);
    }
}
