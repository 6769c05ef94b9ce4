/// <summary>A page of the menu (the shop, the dressing room): a window that starts hidden and fades in over the menu.</summary>
public sealed class MenuPage : Window
{
    protected override void OnCreated() => Init();
}
