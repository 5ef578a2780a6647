namespace CatBlocks.Data;

/// <summary>One record kept in one file of the persistent data folder.</summary>
public interface ILocalPersistentService<T>
{
    void Load();

    void Save();

    void Renew();

    T Get();

    string ToRaw();

    void SetRaw(string text);
}
