<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="props" tilewidth="32" tileheight="64" tilecount="3" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="2" type="Tall">
  <properties>
   <property name="order" type="int" value="5"/>
  </properties>
  <image width="32" height="64" source="../tiles/tree.png"/>
 </tile>
 <tile id="0">
  <image width="32" height="32" source="../tiles/grass.png"/>
 </tile>
 <tile id="1">
  <properties>
   <property name="solid" type="bool" value="true"/>
  </properties>
  <image width="32" height="32" source="../tiles/rock.png"/>
 </tile>
</tileset>
