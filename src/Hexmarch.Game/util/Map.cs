namespace MosselUtility;

/// <summary>A two-way dictionary: <see cref="Forward"/> from the first value to the second, <see cref="Reverse"/> back.</summary>
public class Map<T1, T2> where T1 : notnull where T2 : notnull
{
    private readonly Dictionary<T1, T2> _forward = new();
    private readonly Dictionary<T2, T1> _reverse = new();

    public Map()
    {
        Forward = new Indexer<T1, T2>(_forward);
        Reverse = new Indexer<T2, T1>(_reverse);
    }

    public Indexer<T1, T2> Forward { get; }
    public Indexer<T2, T1> Reverse { get; }

    /// <summary>Adds the pair both ways; a first value already present fails before anything is stored.</summary>
    public void Add(T1 t1, T2 t2)
    {
        _forward.Add(t1, t2);
        _reverse.Add(t2, t1);
    }

    /// <summary>One direction of the map; writes change only this direction.</summary>
    public class Indexer<T3, T4> where T3 : notnull
    {
        private readonly Dictionary<T3, T4> _dictionary;

        public Indexer(Dictionary<T3, T4> dictionary) => _dictionary = dictionary;

        public bool TryGet(T3 index, out T4 value) => _dictionary.TryGetValue(index, out value!);

        public T4 this[T3 index]
        {
            get => _dictionary[index];
            set => _dictionary[index] = value;
        }
    }
}
