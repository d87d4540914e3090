namespace Xianlu.Game.Core;

/// <summary>
/// A container of records. A container registers each record once, in its constructor
/// (<c>equipment = Add(new EquipmentData());</c>): that one line puts it into the container's
/// Init, Read, Affect and InitUps walks and into the gatherers, which walk <see cref="Records"/>.
/// </summary>
public abstract class BasicDataCtrl
{
    private readonly List<BasicData> _records = [];
    private readonly List<IDataReader> _readers = [];

    /// <summary>The container's records in registration order; the gatherers add up their bonuses.</summary>
    public IReadOnlyList<BasicData> Records => _records;

    /// <summary>Everything the container reads, in registration order (records and read-only ones).</summary>
    public IReadOnlyList<IDataReader> Readers => _readers;

    /// <summary>Registers a record; also open to tests, which plug in records of their own.</summary>
    public T Add<T>(T record) where T : BasicData
    {
        _records.Add(record);
        _readers.Add(record);
        return record;
    }

    /// <summary>Registers something that only takes part in reading.</summary>
    public T AddReader<T>(T reader) where T : IDataReader
    {
        _readers.Add(reader);
        return reader;
    }

    public virtual void Init()
    {
    }

    public virtual void ReadDatas()
    {
    }

    public virtual void DataAffects()
    {
    }

    public virtual void InitUps()
    {
    }

    protected void InitAll()
    {
        foreach (var r in _records) r.Init();
    }

    protected void ReadAll()
    {
        foreach (var r in _readers) r.Read();
    }

    protected void AffectAll()
    {
        foreach (var r in _records) r.Affect();
    }

    protected void InitUpsAll()
    {
        foreach (var r in _records) r.InitUps();
    }
}
