using System.Collections;
using Qov.Entities;

namespace Qov.Managers;

/// <summary>
/// The handed-out elements of some pools, walked pool by pool. Each pool's list is copied when the walk reaches
/// it, so the caller may return elements while walking; the copy goes into a buffer kept for the next walk, so the
/// clean-ups that run every frame allocate nothing. Walks inside walks take buffers of their own.
/// </summary>
public readonly struct ActiveElements<T>(Pool[] pools) : IEnumerable<T> where T : Node
{
    public Enumerator GetEnumerator() => new(pools);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly Pool[] pools;
        private int pool;
        private int index;
        private List<Node>? copy;

        internal Enumerator(Pool[] pools)
        {
            this.pools = pools;
            pool = -1;
            index = 0;
            copy = null;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (copy == null || index >= copy.Count)
            {
                if (++pool >= pools.Length) return false;
                copy ??= ActiveElementBuffers.Take();
                copy.Clear();
                copy.AddRange(pools[pool].GetActiveElements());
                index = 0;
            }
            Current = (T)copy[index++];
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Gives the buffer back, emptied so it keeps no element alive.</summary>
        public void Dispose()
        {
            if (copy == null) return;
            ActiveElementBuffers.Give(copy);
            copy = null;
        }
    }
}

/// <summary>
/// The copy buffers of every walk over active elements, shared by all element classes. A buffer grows to the
/// most elements one pool had out when walked; <see cref="Reserve"/> gives it that room before play, so the first
/// walk over a pool fuller than ever does not grow it in a frame of play.
/// </summary>
public static class ActiveElementBuffers
{
    private static readonly Stack<List<Node>> spare = new();

    internal static List<Node> Take() => spare.Count > 0 ? spare.Pop() : new List<Node>();

    /// <summary>Takes the buffer back, emptied so it keeps no element alive.</summary>
    internal static void Give(List<Node> buffer)
    {
        buffer.Clear();
        spare.Push(buffer);
    }

    /// <summary>Makes sure a walk can copy a pool of <paramref name="elements"/> handed-out elements without growing its buffer.</summary>
    public static void Reserve(int elements)
    {
        if (spare.Count == 0) spare.Push(new List<Node>(elements));
        foreach (var buffer in spare) buffer.EnsureCapacity(elements);
    }
}
