/*
 * Keeps colours and floats in two separate lists, each an id array and a value array matched by
 * index. Setters overwrite a known id or append, so an id occurs once per list at most and getters
 * stop at the first match.
 */
namespace Ringside.Engine.Rendering;

/// <summary>Colour and float values under property ids; a handful per set, so lookups are linear scans.</summary>
internal sealed class PropertySet
{
    private int[] colorIds = new int[2];
    private Color[] colors = new Color[2];
    private int colorCount;
    private int[] floatIds = new int[2];
    private float[] floats = new float[2];
    private int floatCount;

    public bool IsEmpty => colorCount == 0 && floatCount == 0;

    public void SetColor(int id, Color value)
    {
        for (int i = 0; i < colorCount; i++)
            if (colorIds[i] == id) { colors[i] = value; return; }
        // Both arrays grow together, so one length check covers them: a third colour takes them
        // from 2 to 4.
        if (colorCount == colorIds.Length)
        {
            Array.Resize(ref colorIds, colorCount * 2);
            Array.Resize(ref colors, colorCount * 2);
        }
        colorIds[colorCount] = id;
        colors[colorCount++] = value;
    }

    public bool TryGetColor(int id, out Color value)
    {
        for (int i = 0; i < colorCount; i++)
            if (colorIds[i] == id) { value = colors[i]; return true; }
        value = default;
        return false;
    }

    public void SetFloat(int id, float value)
    {
        for (int i = 0; i < floatCount; i++)
            if (floatIds[i] == id) { floats[i] = value; return; }
        if (floatCount == floatIds.Length)
        {
            Array.Resize(ref floatIds, floatCount * 2);
            Array.Resize(ref floats, floatCount * 2);
        }
        floatIds[floatCount] = id;
        floats[floatCount++] = value;
    }

    public bool TryGetFloat(int id, out float value)
    {
        for (int i = 0; i < floatCount; i++)
            if (floatIds[i] == id) { value = floats[i]; return true; }
        // A stored 0 reads the same, so only the return value marks a missing id.
        value = 0;
        return false;
    }

    /// <summary>
    /// Only the counts reset; the arrays keep their capacity for refilling.
    /// </summary>
    public void Clear() => colorCount = floatCount = 0;

    public void CopyFrom(PropertySet other)
    {
        // Drops ids that the other set lacks; passing this same set would just empty it.
        Clear();
        for (int i = 0; i < other.colorCount; i++) SetColor(other.colorIds[i], other.colors[i]);
        for (int i = 0; i < other.floatCount; i++) SetFloat(other.floatIds[i], other.floats[i]);
    }
}
