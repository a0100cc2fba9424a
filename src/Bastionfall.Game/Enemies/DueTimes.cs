namespace Bastionfall.Game.Enemies;

/// <summary>Times something is due, in the order they were added (each later than the one before), kept in
/// a ring that grows when full: one waiting routine can serve them all instead of one routine each.</summary>
internal sealed class DueTimes
{
    private double[] _due = new double[16];
    private int _first, _count;

    public int Count => _count;

    /// <summary>The earliest time still waiting (only while <see cref="Count"/> is above 0).</summary>
    public double Earliest => _due[_first];

    public void Clear() => _count = 0;

    public void Add(double at)
    {
        if (_count == _due.Length)
        {
            var grown = new double[_due.Length * 2];
            for (int i = 0; i < _count; i++) grown[i] = _due[(_first + i) % _due.Length];
            _due = grown;
            _first = 0;
        }
        _due[(_first + _count) % _due.Length] = at;
        _count++;
    }

    /// <summary>Drops every time due by <paramref name="now"/>; true when there was one.</summary>
    public bool TakeDue(double now)
    {
        bool any = false;
        while (_count > 0 && _due[_first] <= now)
        {
            _first = (_first + 1) % _due.Length;
            _count--;
            any = true;
        }
        return any;
    }
}
