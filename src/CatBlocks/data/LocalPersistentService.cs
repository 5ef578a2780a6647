using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Data;

/// <summary>
/// Loads, creates and writes one record file. Writes replace the file atomically (a temporary file
/// beside it, flushed, then renamed), so a crash leaves the old record or the new one. A file that
/// cannot be read is moved aside under a new name and play goes on from a new record: the player
/// keeps the broken file for support instead of losing it to the next save.
/// </summary>
public class LocalPersistentService<T> : ILocalPersistentService<T> where T : class, new()
{
    private const string log_tag = "LocalPersistentService";
    private const int no_backup_mark = 9999;

    private T? _obj;
    private readonly string _fullPath;
    private readonly bool _useEncrypt;
    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private bool _writeBlocked;

    public LocalPersistentService(string fullPath, bool useEncrypt)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        _fullPath = fullPath;
        _useEncrypt = useEncrypt;
    }

    public LocalPersistentService(string fullPath)
        : this(fullPath, useEncrypt: true)
    {
    }

    public LocalPersistentService(string fullPath, string content, bool useEncrypt)
        : this(fullPath, useEncrypt)
    {
        SetRaw(content);
    }

    public string FullPath => _fullPath;

    public void Load()
    {
        if (_obj != null)
        {
            return;
        }
        if (!File.Exists(_fullPath))
        {
            renewOnLoad();
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(_fullPath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            recoverFromUnreadableFile(e);
            return;
        }
        try
        {
            if (_useEncrypt)
            {
                text = EncryptionUtil.Decrypt(text);
            }
            _obj = JsonService.ToObject<T>(text) ?? throw new JsonException("The record is null.");
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException)
        {
            recoverFromUnreadableFile(e);
        }
    }

    public void Save()
    {
        T record = Get();
        if (_writeBlocked)
        {
            throw new IOException($"Not writing {_fullPath}: it holds an unreadable record that could not be moved aside.");
        }
        string text = JsonService.ToJson(record, false);
        if (_useEncrypt)
        {
            text = EncryptionUtil.Encrypt(text);
        }
        AtomicFile.WriteAllBytes(_fullPath, Encoding.UTF8.GetBytes(text));
    }

    public void Renew()
    {
        _obj = new T();
        Save();
    }

    public T Get() => _obj ?? throw new InvalidOperationException($"No record of {typeof(T).Name} is loaded yet; call Load first.");

    public string ToRaw() => JsonService.ToJson(Get(), false);

    public void SetRaw(string text)
    {
        _obj = JsonService.ToObject<T>(text) ?? throw new JsonException("The record is null.");
        Save();
    }

    /// <summary>Marks the file in the preferences store as one to leave out of a cloud backup.</summary>
    public void MarkNoBackup() => Preferences.SetInt(_fullPath, no_backup_mark);

    public bool HasNoBackupMark() => Preferences.GetInt(_fullPath, 0) > 0;

    private void recoverFromUnreadableFile(Exception e)
    {
        // Only the exception's type is logged: its message may quote decrypted bytes.
        string reason = e.GetType().Name;
        string? asidePath = AtomicFile.SetAside(_fullPath, "unreadable");
        if (asidePath == null)
        {
            _obj = new T();
            _writeBlocked = true;
            Log.Error(log_tag, $"Record file {_fullPath} cannot be read ({reason}) nor moved aside; "
                + "playing on a new record that will not be saved, so the file stays as it is.");
            return;
        }
        Log.Warn(log_tag, $"Record file {_fullPath} cannot be read ({reason}); kept as {asidePath}, starting from a new record.");
        renewOnLoad();
    }

    // Start-up must go on when the first write fails (disk full, folder not writable): the record
    // is held in memory and every later save tries the file again, logging each failure.
    private void renewOnLoad()
    {
        try
        {
            Renew();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"Writing the new record file {_fullPath} failed ({e.GetType().Name}: {e.Message}); it is kept in memory until a save succeeds.");
        }
    }

}
