namespace MissionCity.Runtime.Physics;

public sealed partial class PhysicsWorld
{
    // Carried colliders ordered by their lowest X: trigger pairs among them come from a sweep along X, and
    // queries look only at the stretch of X they cover.
    int[] _sweep = new int[64];
    int _sweepCount;
    /// <summary>A carried collider came or went: the list is copied again.</summary>
    bool _sweepDirty = true;
    /// <summary>A carried collider moved outside the step (a character's move): the order is mended before use.</summary>
    bool _sweepStale;
    float _sweepMaxWidth;

    /// <summary>Insertion sort: from one step to the next the order barely changes.</summary>
    void SortSweep()
    {
        if (_sweepDirty)
        {
            if (_sweep.Length < _moving.Count) _sweep = new int[Math.Max(_moving.Count, _sweep.Length * 2)];
            Array.Copy(_moving.Items, _sweep, _moving.Count);
            _sweepCount = _moving.Count;
            _sweepDirty = false;
        }
        _sweepStale = false;
        var bounds = _table.Bounds;
        var widest = 0f;
        for (var i = 0; i < _sweepCount; i++) widest = MathF.Max(widest, bounds[_sweep[i]].Max.X - bounds[_sweep[i]].Min.X);
        _sweepMaxWidth = widest;
        for (var i = 1; i < _sweepCount; i++)
        {
            var v = _sweep[i];
            var x = bounds[v].Min.X;
            var j = i - 1;
            while (j >= 0 && bounds[_sweep[j]].Min.X > x)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = v;
        }
    }

    /// <summary>The part of the sweep that can reach X in [minX, maxX]: from the returned index while Min.X &lt;= maxX.</summary>
    int SweepFrom(float minX)
    {
        if (_sweepDirty || _sweepStale) SortSweep();
        var key = minX - _sweepMaxWidth;
        var bounds = _table.Bounds;
        int lo = 0, hi = _sweepCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (bounds[_sweep[mid]].Min.X < key) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
