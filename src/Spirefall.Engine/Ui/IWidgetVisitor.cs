namespace Spirefall.Engine;

/// <summary>Something done to each kind of widget, such as drawing it: one method per kind.</summary>
public interface IWidgetVisitor<in TArg>
{
    void Visit(Image image, TArg arg);
    void Visit(Button button, TArg arg);
    void Visit(Slider slider, TArg arg);
    void Visit(TextLabel label, TArg arg);
    void Visit(CellGrid grid, TArg arg);
    void Visit(LineChart chart, TArg arg);
    void Visit(PointerArea area, TArg arg);
}
