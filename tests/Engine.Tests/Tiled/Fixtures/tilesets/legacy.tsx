<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="legacy" tilewidth="32" tileheight="32" tilecount="2" columns="0">
 <tile id="0">
  <image width="32" height="32" source="../tiles/grass.png"/>
 </tile>
 <tile id="1">
  <properties>
   <property name="order" value="3"/>
   <property name="solid" type="bool" value="true"/>
  </properties>
  <image width="32" height="32" source="../tiles/rock.png"/>
 </tile>
</tileset>
