namespace Engine.Storage;

public class PreferenceStore
{
    public virtual void FlushIfDirty()
    {
    }

    public virtual void Save()
    {
    }
}
