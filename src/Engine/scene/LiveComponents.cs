namespace TrapDesk.Engine;

/// <summary>
/// The live components of a type, walked without allocating: concrete types one after another, each in the
/// order its components were added (or activated, for the active ones).
/// </summary>
public readonly struct LiveComponents<T> where T : class
{
    readonly ComponentBucket[] buckets;
    readonly bool activeOnly;
    readonly bool includeInactive;

    internal LiveComponents(ComponentBucket[] buckets, bool activeOnly, bool includeInactive)
    {
        this.buckets = buckets;
        this.activeOnly = activeOnly;
        this.includeInactive = includeInactive;
    }

    /// <summary>Starts a walk.</summary>
    public Enumerator GetEnumerator() => new(buckets, activeOnly, includeInactive);

    /// <summary>A walk over the components.</summary>
    public struct Enumerator
    {
        readonly ComponentBucket[] buckets;
        readonly bool activeOnly;
        readonly bool includeInactive;
        int bucket;
        int slot;
        T? current;

        internal Enumerator(ComponentBucket[] buckets, bool activeOnly, bool includeInactive)
        {
            this.buckets = buckets;
            this.activeOnly = activeOnly;
            this.includeInactive = includeInactive;
            slot = -1;
            current = null;
        }

        /// <summary>The component at the walk's place.</summary>
        public readonly T Current => current!;

        /// <summary>Goes to the next component; false at the end.</summary>
        public bool MoveNext()
        {
            while (bucket < buckets.Length)
            {
                var slots = activeOnly ? buckets[bucket].Active : buckets[bucket].Live;
                while (++slot < slots.Count)
                {
                    var c = slots[slot];
                    if (c == null || c.destroyed || (!includeInactive && !c.Object.ActiveInHierarchy)) continue;
                    current = (T)(object)c;
                    return true;
                }
                bucket++;
                slot = -1;
            }
            return false;
        }
    }
}
