namespace Glenhaul.Platform;

/// <summary>Trigger overlaps in the order they began, found by their two colliders.</summary>
internal sealed class ContactPairTable
{
    private readonly Dictionary<(Collider, Collider), ContactPair> byKey = new();
    private readonly List<ContactPair> ordered = new();

    public int Count => ordered.Count;

    public IReadOnlyList<ContactPair> Ordered => ordered;

    public ContactPair GetOrAdd(Collider x, Collider y)
    {
        var key = ContactPair.Order(x, y);
        if (byKey.TryGetValue(key, out var pair)) return pair;
        pair = new ContactPair(key.Item1, key.Item2);
        byKey.Add(key, pair);
        ordered.Add(pair);
        return pair;
    }

    public bool TryGet(Collider x, Collider y, out ContactPair pair) => byKey.TryGetValue(ContactPair.Order(x, y), out pair!);

    /// <summary>Drops the pairs not seen in step <paramref name="stamp"/>, handing each to <paramref name="ended"/> first.</summary>
    public void RemoveStale(long stamp, List<ContactPair> ended)
    {
        ended.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            var p = ordered[i];
            if (p.Stamp == stamp) continue;
            ended.Add(p);
            byKey.Remove((p.A, p.B));
        }
        if (ended.Count > 0) ordered.RemoveAll(p => p.Stamp != stamp);
    }
}
