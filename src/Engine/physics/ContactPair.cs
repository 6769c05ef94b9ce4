namespace IronLanes.Engine;

/// <summary>Two colliders touching in one physics step; the key names the pair whatever the order of its sides.</summary>
internal readonly record struct ContactPair(Collider2D A, Collider2D B, bool IsTrigger, long Key)
{
    public static ContactPair Of(in ColliderEntry a, in ColliderEntry b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return new ContactPair(a.Owner, b.Owner, a.Owner.IsTrigger || b.Owner.IsTrigger, ((long)low << 32) | (uint)high);
    }
}
