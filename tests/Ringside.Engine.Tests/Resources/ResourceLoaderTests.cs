/*
 * Checks that a loader given the test assembly turns a path into a filled BoxerRecord, and that a
 * path it cannot serve fails with an error naming it. The records come from JSON kept with the
 * tests, so the expected numbers here have to change together with that data.
 */
using Ringside.Engine.Resources;

namespace Ringside.Engine.Tests.Resources;

public sealed class ResourceLoaderTests
{
    // Public fields and a property, named differently in case from the JSON, as designer records are.
    // LEVEL1.json starts with a byte order mark.
    public sealed class BoxerRecord
    {
        public int Level;
        public float Damage;
        public float AttackInterval;
        /// <summary>
        /// Empty rather than null, so Length can be read even when a record names no colours.
        /// </summary>
        public float[] Colour = [];
        public string DisplayName { get; set; } = "";
    }

    private readonly ResourceLoader loader = new(typeof(ResourceLoaderTests).Assembly);

    [Theory]
    [InlineData("BoxerSettings/LEVEL3", 3, 12.5f, 0.8f, "Level 3", 3)]
    [InlineData("BoxerSettings/LEVEL1", 1, 2f, 1.5f, "Level 1", 3)]
    [InlineData("EnemyTable", 7, 40f, 2f, "Root record", 0)]
    public void Loads_FieldsAndPropertiesIgnoringCase(string path, int level, float damage, float interval, string name, int colours)
    {
        var record = loader.Load<BoxerRecord>(path);

        Assert.Equal(level, record.Level);
        Assert.Equal(damage, record.Damage);
        Assert.Equal(interval, record.AttackInterval);
        Assert.Equal(name, record.DisplayName);
        Assert.Equal(colours, record.Colour.Length);
    }

    [Fact]
    public void EveryLoad_IsAFreshRecord()
    {
        var first = loader.Load<BoxerRecord>("BoxerSettings/LEVEL3");
        // Changing a plain field and an array element catches both a cached record and a fresh one
        // that shares its array.
        first.Damage = 99;
        first.Colour[0] = 0;

        var second = loader.Load<BoxerRecord>("BoxerSettings/LEVEL3");
        Assert.NotSame(first, second);
        Assert.Equal(12.5f, second.Damage);
        Assert.Equal(0.9f, second.Colour[0]);
    }

    /// <summary>
    /// A path has to be whole, without extension, and lead to a file: an extra .json, a missing
    /// folder, a bare folder and an empty path fail the same way.
    /// </summary>
    [Theory]
    [InlineData("BoxerSettings/LEVEL9")]
    [InlineData("BoxerSettings/LEVEL3.json")]
    [InlineData("LEVEL3")]
    [InlineData("BoxerSettings")]
    [InlineData("")]
    public void AMissingRecord_IsAnErrorNamingThePath(string path)
    {
        var e = Assert.Throws<FileNotFoundException>(() => loader.Load<BoxerRecord>(path));

        Assert.Contains($"\"{path}\"", e.Message);
        Assert.Equal(path, e.FileName);
    }

    [Fact]
    public void ABrokenFile_IsAnErrorNamingThePath()
    {
        // Data that is present but malformed has its own exception type, apart from the missing
        // record's.
        var e = Assert.Throws<InvalidDataException>(() => loader.Load<BoxerRecord>("Broken"));

        Assert.Contains("\"Broken\"", e.Message);
    }
}
