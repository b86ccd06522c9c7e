using System.Buffers.Binary;
using System.Globalization;

namespace Wildcube.Engine.Storage;

/// <summary>
/// Tells whether the write-ahead journal beside a save is the save's own. SQLite applies any well-formed journal
/// it finds beside a database, so a journal left by another database (a copied folder, a restored backup) would
/// silently replace the player's progress. Two records tell: the save's header says whether its last run closed
/// it in order (then no journal of its own is left: every journal found is another's), and while a run has it open
/// <c>&lt;save&gt;-walsalt</c> holds the salt of that run's journal (a journal of another salt is another's). A
/// journal of another page size or without a journal header is never the save's. A save with neither record (made
/// before they were kept) trusts its journal.
/// </summary>
internal static class SqliteJournalCheck
{
    /// <summary>The save's application id while a run has it open.</summary>
    public const int InUseMark = 0x57430002;

    /// <summary>The save's application id once its run closed it in order.</summary>
    public const int ClosedMark = 0x57430001;

    private const int WalHeaderBytes = 32;
    private const int ShmRegionBytes = 32 * 1024;

    /// <summary>The file that records the salt of the save's own journal.</summary>
    public static string SaltRecordPath(string dbPath) => dbPath + "-walsalt";

    /// <summary>Null when the journal and shared-memory files beside <paramref name="dbPath"/> can be used; otherwise why not.</summary>
    public static string? WhyForeign(string dbPath)
    {
        string wal = dbPath + "-wal";
        var walInfo = new FileInfo(wal);
        if (walInfo.Exists && walInfo.Length >= WalHeaderBytes)
        {
            Span<byte> header = stackalloc byte[WalHeaderBytes];
            if (!TryReadStart(wal, header)) return null;
            uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (magic is not (0x377f0682 or 0x377f0683)) return "it is not a journal";
            int walPage = BinaryPrimitives.ReadInt32BigEndian(header[8..]);
            int dbPage = DatabasePageSize(dbPath);
            if (dbPage > 0 && walPage != dbPage) return $"its pages are {walPage} bytes and the save's {dbPage}";
            if (ApplicationId(dbPath) == ClosedMark) return "the save was closed in order, so no journal of its own is left";
            string? recorded = ReadRecord(dbPath);
            if (recorded is not null && !string.Equals(recorded, Salt(header), StringComparison.Ordinal))
                return "it was written for another database";
            return null;
        }
        var shm = new FileInfo(dbPath + "-shm");
        if (shm.Exists && shm.Length % ShmRegionBytes != 0) return $"its shared-memory file is {shm.Length} bytes, not a whole number of regions";
        return null;
    }

    /// <summary>
    /// Moves the journal and shared-memory files beside <paramref name="dbPath"/> to <c>-wal.foreign-&lt;n&gt;</c> and
    /// <c>-shm.foreign-&lt;n&gt;</c>. Returns the journal's new name, or null with the reason.
    /// </summary>
    public static string? KeepAside(string dbPath, out string? problem)
    {
        problem = null;
        try
        {
            for (int n = 1; n < 10_000; n++)
            {
                string suffix = ".foreign-" + n.ToString(CultureInfo.InvariantCulture);
                if (File.Exists(dbPath + "-wal" + suffix) || File.Exists(dbPath + "-shm" + suffix)) continue;
                string? moved = null;
                foreach (string part in new[] { "-wal", "-shm" })
                {
                    if (!File.Exists(dbPath + part)) continue;
                    File.Move(dbPath + part, dbPath + part + suffix);
                    moved ??= dbPath + part + suffix;
                }
                return moved ?? dbPath + "-wal" + suffix;
            }
            problem = "too many foreign journals are already kept";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
        }
        return null;
    }

    /// <summary>
    /// Records the salt of the journal now beside <paramref name="dbPath"/> when it differs from <paramref name="known"/>
    /// (SQLite gives a journal a new salt each time it starts it afresh). Returns the salt now recorded.
    /// </summary>
    public static string? Remember(string dbPath, string? known)
    {
        Span<byte> header = stackalloc byte[WalHeaderBytes];
        if (!TryReadStart(dbPath + "-wal", header)) return known;
        string salt = Salt(header);
        if (string.Equals(salt, known, StringComparison.Ordinal)) return known;
        try
        {
            File.WriteAllText(SaltRecordPath(dbPath), salt);
            return salt;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return known;
        }
    }

    /// <summary>After a close in order (no journal left) the salt record has nothing to vouch for.</summary>
    public static void Forget(string dbPath)
    {
        if (File.Exists(dbPath + "-wal")) return;
        try { File.Delete(SaltRecordPath(dbPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The application id in the database header (bytes 68-71); 0 when unknown.
    private static int ApplicationId(string dbPath)
    {
        Span<byte> header = stackalloc byte[72];
        return TryReadStart(dbPath, header) ? BinaryPrimitives.ReadInt32BigEndian(header[68..]) : 0;
    }

    private static string Salt(ReadOnlySpan<byte> header) => Convert.ToHexString(header.Slice(16, 8));

    private static string? ReadRecord(string dbPath)
    {
        try
        {
            var path = SaltRecordPath(dbPath);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The page size in the database header (bytes 16-17; 1 means 65536); 0 when unknown.
    private static int DatabasePageSize(string dbPath)
    {
        Span<byte> header = stackalloc byte[18];
        if (!TryReadStart(dbPath, header)) return 0;
        int size = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        return size == 1 ? 65536 : size;
    }

    // Reads the first bytes of a file without a stream's buffer: this runs after every write of the save.
    private static bool TryReadStart(string path, Span<byte> into)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return RandomAccess.GetLength(handle) >= into.Length && RandomAccess.Read(handle, into, 0) == into.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
