using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// The behaviours one phase calls, in registration order. Removing during a loop only blanks
/// the slot; the list is compacted after the loop, so the running iteration is never disturbed.
/// Each behaviour remembers its slot, making removal O(1).
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Behaviour?> _items = new();
    private readonly int _phase;
    private int _holes;

    public PhaseList(int phase) { _phase = phase; }

    public int Count => _items.Count;

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (b.PhaseSlots[_phase] >= 0) return;
        b.PhaseSlots[_phase] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = b.PhaseSlots[_phase];
        if (slot < 0) return;
        _items[slot] = null;
        b.PhaseSlots[_phase] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; called outside any loop over this list.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            Behaviour? b = _items[r];
            if (b == null) continue;
            b.PhaseSlots[_phase] = w;
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
