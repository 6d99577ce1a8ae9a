namespace Greenfold.Engine.Assets;

/// <summary>An asset loaded from a file; its name is the file name without extension.</summary>
public interface INamedAsset
{
    string Name { get; set; }
}

/// <summary>Turns the text of an asset file into an asset object, or null when the file holds none.</summary>
public delegate object? AssetFileReader(string resourcePath, string text);

/// <summary>Turns the bytes of a binary asset file into an asset object, or null when the file holds none.</summary>
public delegate object? AssetBinaryReader(string resourcePath, byte[] data);
