namespace Engine.Generators;

/// <summary>One partial type's marked fields, the unit of one generated file.</summary>
internal sealed record TypeModel(string TypeKey, string Namespace, string Declarations, EquatableArray<FieldModel> Fields)
{
    public string HintName
    {
        get
        {
            var name = new System.Text.StringBuilder();
            foreach (var c in TypeKey.Replace("global::", "")) name.Append(char.IsLetterOrDigit(c) || c == '.' ? c : '_');
            return name + ".SceneData.g.cs";
        }
    }
}
