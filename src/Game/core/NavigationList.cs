namespace Kesh.Types;

/// <summary>A list with a cursor that stays on the list: reading it clamps it to the elements there are.</summary>
public sealed class NavigationList<T> : List<T>
{
    private int _currentIndex;

    public NavigationList()
    {
    }

    public NavigationList(IEnumerable<T> items)
        : base(items)
    {
    }

    /// <summary>Reading clamps the stored cursor to 0..count − 1 and keeps the clamped value; writing stores the value as given.</summary>
    public int CurrentIndex
    {
        get
        {
            if (_currentIndex > Count - 1)
            {
                _currentIndex = Count - 1;
            }

            if (_currentIndex < 0)
            {
                _currentIndex = 0;
            }

            return _currentIndex;
        }
        set => _currentIndex = value;
    }

    public T Current => this[CurrentIndex];

    /// <summary>Steps the cursor forward and returns the element there; past the end it stays on the last one.</summary>
    public T MoveNext
    {
        get
        {
            _currentIndex++;
            return this[CurrentIndex];
        }
    }

    /// <summary>Steps the cursor back and returns the element there; before the start it stays on the first one.</summary>
    public T MovePrevious
    {
        get
        {
            _currentIndex--;
            return this[CurrentIndex];
        }
    }
}
