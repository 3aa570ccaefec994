using System.Collections;

namespace Ringside.Engine.Gui;

/// <summary>A frame's GUI draw list: while the passes run, the commands in the order they were made; once sorted,
/// in drawing order. The sort moves no command: it keeps the order of the list's runs (see
/// <see cref="Gui.SortForDrawing"/>) and the list is read through it. The slots are kept from frame to frame and
/// written over; only those a shorter frame leaves behind are cleared, so an old frame's texts, styles and
/// textures are not held. Read it by index, or by a <c>foreach</c> on this type, which allocates nothing.</summary>
public sealed class GuiDrawList : IReadOnlyList<GuiDrawCommand>
{
    private GuiDrawCommand[] items = new GuiDrawCommand[16];
    private int count;
    // Slots from 0 to here may hold commands: the count, or more until a shorter frame's end clears the rest.
    private int used;
    // Drawing order, when sorted: run k is the commands from runFrom[k], runLength[k] of them, shown from place
    // runPlace[k]. No runs: the commands in the order they were made.
    private int[] runFrom = new int[16];
    private int[] runLength = new int[16];
    private int[] runPlace = new int[16];
    private int runs;

    public int Count => count;

    public GuiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            if (runs == 0) return items[index];
            // The last run that starts at or before the place.
            var low = 0;
            var high = runs - 1;
            while (low < high)
            {
                var mid = (low + high + 1) >> 1;
                if (runPlace[mid] <= index) low = mid;
                else high = mid - 1;
            }
            return items[runFrom[low] + index - runPlace[low]];
        }
    }

    internal void Add(in GuiDrawCommand command)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = command;
        if (count > used) used = count;
    }

    /// <summary>Starts a frame's list: the old commands stay in their slots until written over or released.</summary>
    internal void Restart()
    {
        count = 0;
        runs = 0;
    }

    /// <summary>The commands in the order they were made.</summary>
    internal ReadOnlySpan<GuiDrawCommand> Made => items.AsSpan(0, count);

    /// <summary>Sets the drawing order: the runs that start at <paramref name="starts"/> (in the order made, the
    /// last one ending at the count), shown in the order <paramref name="order"/> gives their numbers.</summary>
    internal void SetOrder(ReadOnlySpan<int> starts, ReadOnlySpan<int> order)
    {
        var n = order.Length;
        if (runFrom.Length < n)
        {
            var size = System.Math.Max(n, runFrom.Length * 2);
            runFrom = new int[size];
            runLength = new int[size];
            runPlace = new int[size];
        }
        var place = 0;
        for (var k = 0; k < n; k++)
        {
            var r = order[k];
            runFrom[k] = starts[r];
            runLength[k] = (r + 1 < n ? starts[r + 1] : count) - starts[r];
            runPlace[k] = place;
            place += runLength[k];
        }
        runs = n;
    }

    /// <summary>Clears the slots past the count that an earlier, longer frame left.</summary>
    internal void ReleaseTail()
    {
        if (used > count) Array.Clear(items, count, used - count);
        used = count;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<GuiDrawCommand> IEnumerable<GuiDrawCommand>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the list in its order, run by run.</summary>
    public struct Enumerator : IEnumerator<GuiDrawCommand>
    {
        private readonly GuiDrawList list;
        private int run;
        private int at;
        private int end;

        internal Enumerator(GuiDrawList list)
        {
            this.list = list;
            Reset();
        }

        public readonly GuiDrawCommand Current => list.items[at];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (++at < end) return true;
            if (list.runs == 0 || ++run >= list.runs) return false;
            at = list.runFrom[run];
            end = at + list.runLength[run];
            return true;
        }

        public void Reset()
        {
            run = -1;
            at = -1;
            end = list.runs == 0 ? list.count : 0;
        }

        public readonly void Dispose() { }
    }
}
