namespace Vexlo.Engine.MonoGame.Text;

/// <summary>The scripts the bundled fonts are there for; each has a regular and a bold file.</summary>
internal enum FontRole
{
    Latin,
    Arabic,
    Devanagari,
    Thai,
    SimplifiedChinese,
    Japanese,
    Korean,
}
