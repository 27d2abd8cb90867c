namespace Engine.Assets;

public class AssetDatabase
{
}
