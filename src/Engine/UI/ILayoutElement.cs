namespace Scrapyard.Engine;

/// <summary>
/// What an element asks of the layout group it is in, per axis: a minimum, a preferred size and a share of
/// the space left over. A negative value means "not given".
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
}
