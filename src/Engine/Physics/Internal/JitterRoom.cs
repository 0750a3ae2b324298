using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overrun.Engine.Physics.Internal;

/// <summary>
/// Room made ahead in Jitter's bookkeeping, which starts with none and grows as contacts come: a game that reuses its
/// bodies and keeps a fight going would otherwise allocate whenever a body meets something for the first time (a
/// coin's body may next carry a bullet) or the fight has more contacts at once than ever before. Both are found
/// through Jitter's private fields, as nothing public sizes them; if a later Jitter renames them, the body room fails
/// loudly in every test and the world room is simply not made.
/// </summary>
internal static class JitterRoom
{
    private const int ContactsPerBody = 8;
    private const int PairsPerShard = 64;
    private const int SparePairs = 512;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JBody body);

    public static void Make(JBody body) => ContactSet(body).EnsureCapacity(ContactsPerBody);

    /// <summary>Room in the world's table of touching shape pairs (kept in shards), and spare pair records in its pool.</summary>
    public static void Make(World world)
    {
        const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
        object? table = typeof(World).GetField("arbiters", Private)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Private)?.GetValue(table) is Array shards)
        {
            foreach (object? shard in shards)
                shard?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(shard, [PairsPerShard]);
        }
        if (typeof(World).GetField("arbiterPool", Private)?.GetValue(world) is Stack<Arbiter> pool)
        {
            for (int i = 0; i < SparePairs; i++) pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
        }
    }
}
