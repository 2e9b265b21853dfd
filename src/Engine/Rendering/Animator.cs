namespace Engine.Rendering;

/// <summary>
/// Named animation parameters (floats, ints, bools and triggers) that gameplay writes and a procedural animation
/// component reads. Parameters spring into being on first write; reading an unknown one gives its default.
/// </summary>
public sealed class Animator : Behaviour
{
    private int[] ids = new int[8];
    private double[] values = new double[8];
    private int count;

    /// <summary>The id of a parameter name (a stable 32-bit hash), to skip hashing in per-frame code.</summary>
    public static int ParameterId(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return (int)h;
        }
    }

    /// <summary>Playback speed multiplier for the procedural animation.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of parameters written so far.</summary>
    public int ParameterCount => count;

    /// <summary>Whether a parameter has been written.</summary>
    public bool HasParameter(int id) => IndexOf(id) >= 0;

    /// <summary>Writes a float parameter.</summary>
    public void SetFloat(string name, float value) => Write(ParameterId(name), value);

    /// <summary>Writes a float parameter by id.</summary>
    public void SetFloat(int id, float value) => Write(id, value);

    /// <summary>Reads a float parameter (0 when never written).</summary>
    public float GetFloat(string name) => (float)Read(ParameterId(name));

    /// <summary>Reads a float parameter by id (0 when never written).</summary>
    public float GetFloat(int id) => (float)Read(id);

    /// <summary>Writes an integer parameter.</summary>
    public void SetInteger(string name, int value) => Write(ParameterId(name), value);

    /// <summary>Writes an integer parameter by id.</summary>
    public void SetInteger(int id, int value) => Write(id, value);

    /// <summary>Reads an integer parameter (0 when never written).</summary>
    public int GetInteger(string name) => (int)Read(ParameterId(name));

    /// <summary>Reads an integer parameter by id (0 when never written).</summary>
    public int GetInteger(int id) => (int)Read(id);

    /// <summary>Writes a bool parameter.</summary>
    public void SetBool(string name, bool value) => Write(ParameterId(name), value ? 1f : 0f);

    /// <summary>Writes a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => Write(id, value ? 1f : 0f);

    /// <summary>Reads a bool parameter (false when never written).</summary>
    public bool GetBool(string name) => Read(ParameterId(name)) != 0f;

    /// <summary>Reads a bool parameter by id (false when never written).</summary>
    public bool GetBool(int id) => Read(id) != 0f;

    /// <summary>Raises a trigger; it stays set until consumed or reset.</summary>
    public void SetTrigger(string name) => Write(ParameterId(name), 1f);

    /// <summary>Raises a trigger by id.</summary>
    public void SetTrigger(int id) => Write(id, 1f);

    /// <summary>Lowers a trigger without it being consumed.</summary>
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));

    /// <summary>Lowers a trigger by id.</summary>
    public void ResetTrigger(int id)
    {
        int i = IndexOf(id);
        if (i >= 0) values[i] = 0f;
    }

    /// <summary>Whether a trigger is raised, without lowering it.</summary>
    public bool IsTriggerSet(int id) => Read(id) != 0f;

    /// <summary>True once per raise: reads a trigger and lowers it (what an animation does when it starts).</summary>
    public bool ConsumeTrigger(int id)
    {
        int i = IndexOf(id);
        if (i < 0 || values[i] == 0f) return false;
        values[i] = 0f;
        return true;
    }

    /// <summary>Reads and lowers a trigger by name.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(ParameterId(name));

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    private double Read(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? values[i] : 0f;
    }

    private void Write(int id, double value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (count == ids.Length)
            {
                Array.Resize(ref ids, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            ids[i] = id;
        }
        values[i] = value;
    }
}
