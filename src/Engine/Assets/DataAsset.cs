namespace Engine;

/// <summary>Base of data assets (settings, stages): plain data loaded from content files, shared by reference.</summary>
public abstract class DataAsset : EngineObject;
