using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overrun.Engine.Physics.Internal;

/// <summary>
/// Room made ahead in Jitter's bookkeeping, which starts with none and grows as contacts come: a game that reuses its
/// bodies and keeps a fight going would otherwise allocate whenever a body meets something for the first time (a
/// coin's body may next carry a bullet), a fast body is first swept, islands of touching bodies merge, or the fight
/// has more contacts at once than ever before. All of it is found through Jitter's private fields, as nothing public
/// sizes them: the body room fails loudly in every test if a later Jitter renames its fields; the world's room is
/// made where the fields are still found and simply not made where they are not.
/// </summary>
internal static class JitterRoom
{
    private const int ContactsPerBody = 8;
    private const int ConnectionsPerBody = 8;
    private const int PairsPerShard = 64;
    private const int SparePairs = 512;

    // The world's own lists, sets and tables: contacts sorted for the solver, bodies by island, fast bodies swept.
    private const int WorldListRoom = 1_024;
    private const int SpareIslands = 256;
    private const int BodiesPerSpareIsland = 16;
    private const int SpareSweeps = 128;
    private const int HitsPerSweep = 8;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Members(Island island);

    public static void Make(JBody body)
    {
        ContactSet(body).EnsureCapacity(ContactsPerBody);
        List<JBody> connections = Connections(body);
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
        // The island a new body starts alone in grows as others touch it (a crowd, a pile-up); pooled islands keep the room.
        Members(body.Island).EnsureCapacity(BodiesPerSpareIsland);
    }

    /// <summary>Room in the world's table of touching shape pairs (kept in shards), spare pair records and islands in its pools, and in its working lists.</summary>
    public static void Make(World world)
    {
        object? table = typeof(World).GetField("arbiters", Private)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Private)?.GetValue(table) is Array shards)
        {
            foreach (object? shard in shards) Reserve(shard, PairsPerShard);
        }
        if (typeof(World).GetField("arbiterPool", Private)?.GetValue(world) is Stack<Arbiter> pool)
        {
            for (int i = 0; i < SparePairs; i++) pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
        }
        if (typeof(World).GetField("islandPool", Private)?.GetValue(world) is Stack<Island> islands)
        {
            FieldInfo? members = typeof(Island).GetField("InternalBodies", Private);
            for (int i = 0; i < SpareIslands; i++)
            {
                var island = (Island)Activator.CreateInstance(typeof(Island), nonPublic: true)!;
                Reserve(members?.GetValue(island), BodiesPerSpareIsland);
                islands.Push(island);
            }
        }
        MakeSweeps(world);
        foreach (FieldInfo field in typeof(World).GetFields(Private))
        {
            if (field.FieldType.IsGenericType && field.FieldType.Namespace == "System.Collections.Generic" && field.Name != "ccdQueries")
                Reserve(field.GetValue(world), WorldListRoom);
        }
    }

    private static readonly FieldInfo? IslandLookup = typeof(World).GetField("handleToIsland", Private);

    /// <summary>
    /// Room for <paramref name="bodies"/> in the table of awake bodies by island that each step fills afresh: it grows
    /// to the most bodies ever awake at once, and its first growth past a crowd's size comes mid-game otherwise.
    /// </summary>
    public static void MakeIslandLookup(World world, int bodies) => Reserve(IslandLookup?.GetValue(world), bodies);

    /// <summary>
    /// The sweeps of fast bodies: a query record for each body swept in a step is kept and used again, made the first
    /// time that many are swept at once; these are made ahead, with room for their hits.
    /// </summary>
    private static void MakeSweeps(World world)
    {
        if (typeof(World).GetField("ccdQueries", Private)?.GetValue(world) is not IList { Count: 0 } queries) return;
        Type? query = queries.GetType().GetGenericArguments()[0];
        FieldInfo? hits = query.GetField("Hits", BindingFlags.Public | BindingFlags.Instance);
        if (query.GetConstructor(Private | BindingFlags.Public, [typeof(World)]) is not { } make) return;
        for (int i = 0; i < SpareSweeps; i++)
        {
            object record = make.Invoke([world]);
            Reserve(hits?.GetValue(record), HitsPerSweep);
            queries.Add(record);
        }
    }

    /// <summary>Room for <paramref name="count"/> in a list, set or table of System.Collections.Generic; anything else is left alone.</summary>
    private static void Reserve(object? collection, int count)
    {
        if (collection is null) return;
        Type type = collection.GetType();
        if (type.GetProperty("Capacity") is { CanWrite: true } capacity && capacity.PropertyType == typeof(int))
        {
            if ((int)capacity.GetValue(collection)! < count) capacity.SetValue(collection, count);
            return;
        }
        type.GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(collection, [count]);
    }
}
