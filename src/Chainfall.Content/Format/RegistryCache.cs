namespace Chainfall.Content.Format;

/// <summary>
/// Something derived from the type registry (the theme's templates, the texture names), made again only after a
/// registration. Safe from any thread: two threads may both make a value for a new table, and either is right.
/// </summary>
internal sealed class RegistryCache<T>(Func<TypeTable, T> make)
    where T : class
{
    private Tuple<TypeTable, T>? last;

    public T Value
    {
        get
        {
            var types = LevelTypes.Current;
            var cached = Volatile.Read(ref last);
            if (cached is null || cached.Item1 != types)
            {
                cached = Tuple.Create(types, make(types));
                Volatile.Write(ref last, cached);
            }

            return cached.Item2;
        }
    }
}
